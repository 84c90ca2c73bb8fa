using Migura.Game.Combat;
using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Ranking.Schema;
using Migura.Runtime.Core;
using Migura.Runtime.UI;

namespace Migura.Game.Ranking.Panels;

/// <summary>
/// The one-time registration in the ranking: the hero's name and a register button. The press saves the name and a
/// new user id at once, sends the entry, and a few seconds later closes and reads the ranking for the panel below.
/// </summary>
public sealed class TourokuPanel : Component, ILanguageAware
{
    public const int USER_ID_LENGTH = 10;
    public const float SYUTOKU_DELAY = 3f;

    public Button? tourokuButton;
    public InputField? nameField;
    /// <summary>The label the name field shows its text in.</summary>
    public Label? inputText;
    /// <summary>What the empty name field shows, in every language.</summary>
    public LocalizedText placeholder;
    /// <summary>Presses of the register button since the panel was made; one is all it takes.</summary>
    public int count;

    // The last name checked against the store's name rule, so an unchanged name is not checked every frame.
    private string? _checkedName;
    private bool _namePasses;

    public string TypedName => nameField?.Text ?? "";

    public void Init()
    {
        SoundManager.Instance?.PlaySE(Se.OPEN);
        GameObject.SetActive(true);
        if (nameField is not null && count == 0) Engine.UI.Focus(nameField);
    }

    protected override void Update()
    {
        if (tourokuButton is null) return;
        string name = TypedName;
        if (!ReferenceEquals(name, _checkedName))
        {
            _checkedName = name;
            _namePasses = TextRule.HeroName.Passes(TextRule.Canonical(name));
        }
        tourokuButton.Interactable = count == 0 && _namePasses;
    }

    public void LanguageChanged()
    {
        if (nameField is not null) nameField.Placeholder = placeholder.In(Engine);
    }

    public void PressTourokuButton()
    {
        count += 1;
        var save = SaveData.Instance;
        var d = new TourokuHeroData
        {
            level = Hero.s_hero?.status.level ?? 1,
            tenseiCount = save.heroSaveData.tenseiCount,
            // Saved as the store keeps it, so the name in the save and in the list are the same text.
            heroName = TextRule.Canonical(TypedName),
            userId = PasswordGenerator.GeneratePassword(USER_ID_LENGTH),
        };
        save.heroName = d.heroName;
        save.userId = d.userId;
        save.Save();
        MbaasManager.SendHeroData(d);
        if (tourokuButton is not null) tourokuButton.Interactable = false;
        if (nameField is not null)
        {
            nameField.Interactable = false;
            if (Engine.UI.FocusedField == nameField) Engine.UI.Focus(null);
        }
        Invoke(Syutoku, SYUTOKU_DELAY);
    }

    public void Syutoku()
    {
        if (tourokuButton is not null) tourokuButton.Interactable = false;
        SelfClose();
        MbaasManager.GetHeroDataList();
    }

    public void SelfClose()
    {
        SoundManager.Instance?.PlaySE(Se.CLOSE);
        if (nameField is not null && Engine.UI.FocusedField == nameField) Engine.UI.Focus(null);
        GameObject.SetActive(false);
    }
}
