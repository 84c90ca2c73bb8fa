using Migura.Runtime.Audio.Synth;
using Migura.Runtime.Content;

namespace Migura.Game.Tests.Presentation;

/// <summary>
/// Every music number the game asks for has a tune: the village, the prologue and the music changer play fixed
/// numbers, each dungeon scene its own; a number with no clip would leave that scene silent without a word.
/// </summary>
public class SceneMusicTests
{
    private static readonly int[] FixedNumbers = [0, 8, 9];

    public static TheoryData<string, int> MusicAskedFor()
    {
        var data = new TheoryData<string, int>();
        foreach (int n in FixedNumbers) data.Add("(fixed)", n);
        foreach (var (scene, n) in ShippedMapProperties.IntValues("bgmNumber")) data.Add(scene, n);
        return data;
    }

    private static readonly Lazy<SoundLibrary> Library = new(() =>
        SoundLibrary.Load(Path.Combine(ContentLocator.FindFrom(AppContext.BaseDirectory).AssetsRoot, "sounds"), new Migura.Runtime.Logging.RecordingLog()));

    [Theory]
    [MemberData(nameof(MusicAskedFor))]
    public void The_music_a_scene_asks_for_is_synthesized(string scene, int number)
    {
        var bgm = Library.Value.Bgm;
        Assert.True(number >= 0 && number < bgm.Length && bgm[number] is not null, $"{scene} asks for music {number}, which has no tune");
    }

    [Fact]
    public void Every_floor_group_has_a_tune_of_its_own()
    {
        var floors = MusicAskedFor().Select(row => ((string)row[0], (int)row[1])).Where(r => r.Item1.StartsWith("Game", StringComparison.Ordinal)).ToList();
        Assert.Contains(floors, r => r.Item1 == "Game10");
        // Floors 1 to 3 each, then one tune for each pair of deeper floors sharing a tileset.
        Assert.True(floors.Select(r => r.Item2).Distinct().Count() >= 7, string.Join(", ", floors));
    }
}
