namespace Migura.Game.Allies;

/// <summary>
/// What the ally in the field needs of the roster that summoned it: the active row keeps the ally's wounds after
/// every blow, and learns of its death. The ally panel implements it; the ally cannot name the panel above it.
/// </summary>
public interface IFriendRoster
{
    /// <summary>The active row's hit points become <paramref name="nowHp"/>.</summary>
    void SetActiveNowHp(int nowHp);

    /// <summary>The active row is marked dead and no ally is active any more.</summary>
    void ActiveFriendDied();
}
