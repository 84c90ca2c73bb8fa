namespace Migura.Game.Presentation;

/// <summary>What the hub needs of the hero's walking: handing control back once the last panel has closed.</summary>
public interface IPlayerControl
{
    /// <summary>Stops the hero and, a fifth of a second later, tells the hub the field is the player's again.</summary>
    void WaitHero();
}
