/*
 * Sets up a combat field whose hub carries the ranking and registration panels, and gives tests
 * short ways to open, type, paste and settle. The panels are reached through the static
 * CommonCanvas, so they belong to the field built last, and a field must exist before they are
 * used.
 */
using Migura.Game.Ranking.Panels;
using Migura.Game.Tests.Combat;
using Migura.Ranking;
using Migura.Runtime.Input;

namespace Migura.Game.Tests.Ranking;

/// <summary>A hero on a field with the hub's ranking panels, the ranking store given by the test.</summary>
public sealed class RankingField
{
    public RankingField(IObjectStore store, Action<SaveData>? save = null, int level = 1)
    {
        C = new CombatField(save: save, ranking: store);
        // Set directly on the status, not through experience, so the save's total need not match
        // this level.
        C.Hero.status.level = level;
        C.Frames(1);
    }

    public CombatField C { get; }
    public GameFixture F => C.F;
    public static CommonCanvas Hub => CommonCanvas.s_commonCanvas!;
    public static RankingPanel Ranking => Hub.rankinguPanel!;
    public static TourokuPanel Touroku => Hub.tourokuPanel!;

    public void Open()
    {
        Hub.OpenRankingPanel();
        C.Frames(1);
    }

    /// <summary>Runs frames until every ranking call started has been answered and handled.</summary>
    public void Settle() => RankingFrames.Settle(F);

    public void Type(string text)
    {
        F.Host.Type(text);
        C.Frames(1);
    }

    public void Paste(string text)
    {
        // The text must be in place before the key press that makes the game fetch it.
        F.Host.Input.PastedText = text;
        F.Host.PressKey(Key.Paste);
        C.Frames(1);
    }

    public static StoreObject Entry(string userId, string name, int level, int tensei) => new(userId, new Dictionary<string, object>
    {
        ["UserId"] = userId, ["HeroName"] = name, ["Level"] = level, ["TenseiCount"] = tensei,
    });

    /// <summary>
    /// Meant for the constructor's save argument, so the hero is already registered when the field
    /// starts.
    /// </summary>
    public static void Registered(SaveData s)
    {
        s.heroName = "ミグ";
        s.userId = "me00000000";
    }
}
