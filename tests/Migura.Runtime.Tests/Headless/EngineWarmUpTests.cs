using Migura.Runtime.Content;
using Migura.Runtime.Headless;
using Migura.Runtime.Logging;

namespace Migura.Runtime.Tests.Headless;

/// <summary>The start-up warm-up must really play its scene (sprites and text drawn) and end quietly on its worker.</summary>
public class EngineWarmUpTests
{
    [Fact]
    public void The_warm_up_scene_draws_sprites_and_text_in_its_last_frame()
    {
        var (sprites, glyphs) = EngineWarmUp.Run(ContentLocator.FindFrom(AppContext.BaseDirectory));
        Assert.True(sprites > 0, "the camera saw no sprite");
        Assert.True(glyphs > 0, "the label drew no glyph");
    }

    [Fact]
    public async Task The_warm_up_ends_on_its_worker_without_a_warning()
    {
        var log = new RecordingLog();
        await EngineWarmUp.Start(ContentLocator.FindFrom(AppContext.BaseDirectory), log).WaitAsync(TimeSpan.FromMinutes(1));
        Assert.Empty(log.Lines);
    }
}
