using Migura.Runtime.Core;
using Migura.Runtime.Input;
using Migura.Runtime.UI;

namespace Migura.Game.Field;

/// <summary>The page-turning keys and pad button (Enter, Space and A unless rebound) press the dialogue box, as a click on it does, while it is shown.</summary>
public sealed class TextBoxKeys : Component
{
    protected override void Update()
    {
        var input = Engine.Input;
        if (input.Bindings.WasPressed(input, InputAction.TurnPage)) GetComponent<Button>()?.Click();
    }
}
