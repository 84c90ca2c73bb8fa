using System.Diagnostics;

namespace Migura.Game.Tests.Presentation;

/// <summary>
/// The sound player on a real sound device: the app's sound check plays music and an effect into an ALSA
/// device that writes to a file, and the file must hold sound, not silence.
/// </summary>
public class SoundDeviceTests
{
    [Fact]
    public async Task Music_and_an_effect_reach_the_sound_device()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/lib/x86_64-linux-gnu/libasound.so.2"))
        {
            Assert.Fail("this check needs Linux with libasound2 installed (CI installs it)");
        }
        var home = Directory.CreateTempSubdirectory("migura-sound-");
        try
        {
            var raw = Path.Combine(home.FullName, "out.raw");
            File.WriteAllText(Path.Combine(home.FullName, ".asoundrc"),
                $"pcm.!default {{ type file slave.pcm \"nul\" file \"{raw}\" format \"raw\" }}\npcm.nul {{ type null }}\n");
            var app = Path.Combine(AppContext.BaseDirectory, "migura.dll");
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { app, "--sound-test", "--data-dir", Path.Combine(home.FullName, "data") }) psi.ArgumentList.Add(a);
            psi.Environment["HOME"] = home.FullName;
            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            await p.WaitForExitAsync(timeout.Token);
            string output = await stdout, errors = await stderr;
            Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {output} {errors}");
            Assert.Contains("sound check: effect 4", output);

            // The null device takes samples as fast as they come, so the file is large: read a sample of it.
            using var f = File.OpenRead(raw);
            Assert.True(f.Length > 100_000, "almost nothing reached the device");
            var buffer = new byte[1 << 16];
            long loud = 0, total = 0;
            for (long pos = 0; pos < f.Length; pos += f.Length / 64)
            {
                f.Position = pos;
                int n = f.Read(buffer, 0, buffer.Length) & ~1;
                for (int i = 0; i < n; i += 2)
                {
                    short s = BitConverter.ToInt16(buffer, i);
                    total++;
                    if (Math.Abs((int)s) > 300) loud++;
                }
            }
            Assert.True(loud > total / 100, $"only {loud} of {total} samples carry sound");
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }
}
