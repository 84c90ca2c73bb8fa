using Migura.Runtime.Core;
using Migura.Runtime.Input;
using Migura.Runtime.UI;

namespace Migura.Game.Field;

/// <summary>Enter, Space and a gamepad's A press the dialogue box, as a click on it does, while it is shown.</summary>
public sealed class TextBoxKeys : Component
{
    protected override void Update()
    {
        var input = Engine.Input;
        if (input.WasPressed(Key.Enter) || input.WasPressed(Key.Space) || input.WasPressed(PadButton.A)) GetComponent<Button>()?.Click();
    }
}
