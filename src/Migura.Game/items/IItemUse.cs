namespace Migura.Game.Items;

/// <summary>
/// What an item's effect reaches: the hero's hit points, the item panel and the scene. The item panel provides it;
/// the items cannot name the hero or the panels, which sit above them.
/// </summary>
public interface IItemUse
{
    void Heel(int amount);
    void HeelMax();
    void CloseItemPanel();
    string ActiveSceneName { get; }
    void LoadSceneInBackground(string sceneName);
}
