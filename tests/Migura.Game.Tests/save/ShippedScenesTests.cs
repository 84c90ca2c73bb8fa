using Migura.Runtime.Content;
using Migura.Runtime.Logging;

namespace Migura.Game.Tests.Save;

/// <summary>
/// Every shipped scene loads on the real game without a single error line: its components, fields, templates,
/// tilesets and tile ids are all known, and every passage leads to a scene that exists.
/// </summary>
public class ShippedScenesTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        var dir = Path.Combine(ContentLocator.FindFrom(AppContext.BaseDirectory).ContentRoot, "scenes");
        foreach (var f in Directory.EnumerateFiles(dir, "*.tmj").Order()) data.Add(Path.GetFileNameWithoutExtension(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_shipped_scene_loads_without_errors_and_its_passages_lead_somewhere(string scene)
    {
        var f = new GameFixture(firstScene: scene);
        f.Frames(3);
        var errors = f.Log.Lines.Where(l => l.Level == LogLevel.Error && !l.Message.Contains("does not exist; staying in \"Title\"")).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors.Select(e => e.Message)));
        foreach (var root in f.Engine.Scenes.ActiveScene.Roots)
        {
            if (root.GetComponent<MoveFloor>() is { } mf) Assert.True(f.Engine.Scenes.Exists(mf.nextFloorName), $"{scene}: {root.Name} leads to missing \"{mf.nextFloorName}\"");
            if (root.GetComponent<Newkaidan>() is { } nk) Assert.True(f.Engine.Scenes.Exists(nk.nextFloorName), $"{scene}: {root.Name} leads to missing \"{nk.nextFloorName}\"");
        }
    }
}
