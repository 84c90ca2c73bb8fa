using Migura.Game.Combat;
using Migura.Game.Platform;
using Migura.Game.Save;
using Migura.Runtime.Core;
using Migura.Runtime.Storage;
using Migura.Runtime.UI;
using System.Globalization;

namespace Migura.Game.Presentation.Panels;

/// <summary>
/// The settings: music and effects on or off (kept in the save record with its next save, applied at once), their
/// volumes, the field's frame rate and the language (kept in the machine's settings file), and the ways to the
/// controls page and the key bindings.
/// </summary>
public sealed class Setting : HubPanel, IHubPanel
{
    /// <summary>One press of − or ＋ moves a volume by a tenth.</summary>
    public const float VOLUME_STEP = 0.1f;
    public const float VOLUME_BAR_WIDTH = 300;

    /// <summary>The languages offered, each under its own name, whatever the language shown.</summary>
    public static readonly (string Code, string Name)[] Languages = [("ja", "日本語"), ("en", "English"), ("zh", "中文")];

    public Toggle? bgmToggle;
    public Toggle? seToggle;
    public Label? musicVolumeText;
    public Label? effectsVolumeText;
    public RectTransform? musicVolumeBar;
    public RectTransform? effectsVolumeBar;
    public Button? slowRateButton;
    public Button? fastRateButton;
    /// <summary>One button per entry of <see cref="Languages"/>.</summary>
    public Button?[] languageButtons = Array.Empty<Button?>();
    /// <summary>Says that the chosen language waits for the next start, while the command line holds this run's.</summary>
    public GameObject? languageNote;
    /// <summary>Opens the controls page; the hub's composition wires it.</summary>
    public Action? openHelp;
    /// <summary>Opens the key bindings; the hub's composition wires it.</summary>
    public Action? openBindings;


    /// <summary>Shows the panel with the switches as the save record and the settings file have them.</summary>
    public void Init()
    {
        var save = SaveData.Instance;
        bgmToggle?.SetIsOnWithoutNotify(save.bgmBoolInt != 0);
        seToggle?.SetIsOnWithoutNotify(save.seBoolInt != 0);
        ShowPlayerSettings();
        Show();
    }

    public void ChangeBGM()
    {
        var save = SaveData.Instance;
        save.bgmBoolInt = bgmToggle is { IsOn: true } ? 1 : 0;
        SoundManager.Instance?.SetbgmMute(save.bgmBoolInt);
    }

    public void ChangeSE()
    {
        var save = SaveData.Instance;
        save.seBoolInt = seToggle is { IsOn: true } ? 1 : 0;
        SoundManager.Instance?.SetseMute(save.seBoolInt);
    }

    public void MusicVolumeDown() => ChangeMusicVolume(-VOLUME_STEP);
    public void MusicVolumeUp() => ChangeMusicVolume(VOLUME_STEP);
    public void EffectsVolumeDown() => ChangeEffectsVolume(-VOLUME_STEP);
    public void EffectsVolumeUp() => ChangeEffectsVolume(VOLUME_STEP);

    public void ChangeMusicVolume(float by)
    {
        if (GameContext.Preferences is not { } prefs) return;
        var s = prefs.Current;
        prefs.Change(s with { MusicVolume = Step(s.MusicVolume, by) });
        ShowPlayerSettings();
    }

    public void ChangeEffectsVolume(float by)
    {
        if (GameContext.Preferences is not { } prefs) return;
        var s = prefs.Current;
        prefs.Change(s with { EffectsVolume = Step(s.EffectsVolume, by) });
        ShowPlayerSettings();
        SoundManager.Instance?.PlaySE(Se.OPEN);
    }

    public void ChooseSlowRate() => ChooseFrameRate(PlayerSettings.SlowFrameRate);
    public void ChooseFastRate() => ChooseFrameRate(PlayerSettings.FastFrameRate);

    /// <summary>The field runs at the chosen rate from the next frame; the prologue keeps its own.</summary>
    public void ChooseFrameRate(int rate)
    {
        if (GameContext.Preferences is not { } prefs) return;
        prefs.Change(prefs.Current with { FrameRate = rate });
        Engine.Time.TargetFrameRate = prefs.Current.FrameRate;
        ShowPlayerSettings();
    }

    /// <summary>
    /// Keeps the language for the next starts and shows it at once: every label, the stage name and the panels'
    /// texts as they next open. A language the command line named holds for this run; the choice then waits.
    /// </summary>
    public void ChooseLanguage(string language)
    {
        if (GameContext.Preferences is not { } prefs || !PlayerSettings.IsLanguage(language)) return;
        prefs.Change(prefs.Current with { Language = language });
        if (!prefs.LanguageFixed) LanguageSwitch.Apply(Engine, language);
        ShowPlayerSettings();
    }

    public void OpenHelp() => openHelp?.Invoke();
    public void OpenBindings() => openBindings?.Invoke();

    public void SelfClose()
    {
        SoundManager.Instance?.PlaySE(Se.CLOSE);
        Hide();
    }

    /// <summary>Volumes move on a grid of tenths, so ten presses always reach silence or full volume exactly.</summary>
    internal static float Step(float volume, float by) => Math.Clamp(MathF.Round((volume + by) * 10f) / 10f, 0f, 1f);

    private void ShowPlayerSettings()
    {
        var s = GameContext.Preferences?.Current ?? PlayerSettings.Default;
        ShowVolume(musicVolumeText, musicVolumeBar, s.MusicVolume);
        ShowVolume(effectsVolumeText, effectsVolumeBar, s.EffectsVolume);
        if (slowRateButton is not null) Choose(slowRateButton, s.FrameRate == PlayerSettings.SlowFrameRate);
        if (fastRateButton is not null) Choose(fastRateButton, s.FrameRate == PlayerSettings.FastFrameRate);
        ShowLanguage(s);
    }

    private void ShowLanguage(PlayerSettings s)
    {
        string shown = Engine.Device.SystemLanguage;
        bool waits = GameContext.Preferences is { LanguageFixed: true } && s.Language is { } chosen && chosen != shown;
        string current = waits ? s.Language! : shown;
        for (int i = 0; i < languageButtons.Length && i < Languages.Length; i++)
            if (languageButtons[i] is { } button) Choose(button, Languages[i].Code == current);
        languageNote?.SetActive(waits);
    }

    /// <summary>The option in use is drawn chosen and cannot be pressed again; the others can.</summary>
    private static void Choose(Button button, bool chosen)
    {
        button.Interactable = !chosen;
        button.Chosen = chosen;
    }

    private static void ShowVolume(Label? text, RectTransform? bar, float volume)
    {
        if (text is not null) text.Text = ((int)MathF.Round(volume * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        if (bar is not null) bar.Size = new System.Numerics.Vector2(VOLUME_BAR_WIDTH * volume, bar.Size.Y);
    }
}
