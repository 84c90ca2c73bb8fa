using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

/// <summary>Builds the hub's screen objects: the header bar, the stage logo, the scene-start fade, the reverse-floor overlay.</summary>
public sealed class CommonCanvasLayout
{
    public const float HeaderHeight = 132f;

    private readonly Engine _engine;
    private readonly UiFactory _ui;

    public CommonCanvasLayout(Engine engine)
    {
        _engine = engine;
        _ui = new UiFactory(engine);
    }

    public void Build(CommonCanvas hub)
    {
        var root = hub.Transform;
        if (hub.GetComponent<RectTransform>() is null) hub.GameObject.AddComponent<RectTransform>().Fill();

        var ura = _ui.Image("UraEffectPanel", root, null, new Color(120, 0, 40, 60));
        ura.RaycastTarget = false;
        ura.GetComponent<RectTransform>()!.Fill();
        ura.GameObject.SetActive(false);
        hub.uraEffectPanel = ura.GameObject;

        hub.header = BuildHeader(root);

        var fade = _ui.Image("SceneStart", root, null, new Color(0, 0, 0, 255));
        fade.RaycastTarget = false;
        fade.GetComponent<RectTransform>()!.Fill();
        fade.GameObject.SetActive(false);
        hub.sceneStartObject = fade.GameObject;

        var logo = _ui.Panel("StageLogo", root);
        logo.RaycastTarget = false;
        logo.GetComponent<RectTransform>()!.Place(0, -120, 600, 120, 0.5f, 0.5f);
        var logoText = _ui.Label("StageLogoText", logo.Transform, "", 48, TextAlign.Center);
        logoText.GetComponent<RectTransform>()!.Fill(12, 8, 12, 8);
        logoText.Wrap = false;
        logo.GameObject.SetActive(false);
        hub.stageLogo = logo.GameObject;
        hub.stageLogoText = logoText;
    }

    private Header BuildHeader(Transform root)
    {
        var bar = _ui.Panel("Header", root);
        bar.GetComponent<RectTransform>()!.Place(0, 0, 720, HeaderHeight);
        var name = _ui.Label("StageName", bar.Transform, "", 34);
        name.GetComponent<RectTransform>()!.Place(24, 10, 672, 48);
        name.Wrap = false;

        var gold = Currency(bar.Transform, "Gold", "UI/icon_gold", 24);
        var blue = Currency(bar.Transform, "Blue", "UI/icon_blue", 264);
        var red = Currency(bar.Transform, "Red", "UI/icon_red", 504);

        _engine.BeginBuild();
        var header = bar.GameObject.AddComponent<Header>();
        header.stageNameText = name;
        header.goldText = gold;
        header.blueText = blue;
        header.redText = red;
        _engine.EndBuild();
        return header;
    }

    private Label Currency(Transform parent, string name, string icon, float x)
    {
        var sprite = _engine.Resources.TryLoadSpriteSheet(icon)?[0];
        var img = _ui.Image(name + "Icon", parent, sprite, sprite is null ? new Color(200, 200, 80) : Color.White);
        img.GetComponent<RectTransform>()!.Place(x, 70, 40, 40);
        var label = _ui.Label(name + "Text", parent, "0", 32);
        label.GetComponent<RectTransform>()!.Place(x + 48, 66, 176, 48);
        label.Wrap = false;
        return label;
    }
}
