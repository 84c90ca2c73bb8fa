using Migura.Runtime.Core;
using Migura.Runtime.Input;
using Migura.Runtime.UI;

namespace Migura.Game.Field;

/// <summary>
/// The page-turning keys and pad button (Enter, Space and A unless rebound) press the dialogue box, as a click on it
/// does, while it is shown; while a choice is offered and its yes can be pressed, they press yes instead (a box of
/// pages alone has no <see cref="yesButton"/>).
/// </summary>
public sealed class TextBoxKeys : Component
{
    public Button? yesButton;

    protected override void Update()
    {
        var input = Engine.Input;
        if (!input.Bindings.WasPressed(input, InputAction.TurnPage)) return;
        if (yesButton is { Interactable: true } && yesButton.GameObject.ActiveInHierarchy) yesButton.Click();
        else GetComponent<Button>()?.Click();
    }
}
