namespace Migura.Game.Presentation;

/// <summary>A panel the hub opens with no arguments: the hub plays the opening sound, takes the field, then calls <see cref="Init"/>.</summary>
public interface IHubPanel
{
    /// <summary>Fills the panel and shows it.</summary>
    void Init();
}
