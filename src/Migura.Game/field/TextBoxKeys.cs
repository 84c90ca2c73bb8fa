using Migura.Runtime.Core;
using Migura.Runtime.Input;
using Migura.Runtime.UI;

namespace Migura.Game.Field;

/// <summary>
/// Enter, Space and a gamepad's A press the dialogue box, as a click on it does, while it is shown; while a choice is
/// offered and its yes can be pressed, they press yes instead (a box of pages alone has no <see cref="yesButton"/>).
/// </summary>
public sealed class TextBoxKeys : Component
{
    public Button? yesButton;

    protected override void Update()
    {
        var input = Engine.Input;
        if (!input.WasPressed(Key.Enter) && !input.WasPressed(Key.Space) && !input.WasPressed(PadButton.A)) return;
        if (yesButton is { Interactable: true } && yesButton.GameObject.ActiveInHierarchy) yesButton.Click();
        else GetComponent<Button>()?.Click();
    }
}
