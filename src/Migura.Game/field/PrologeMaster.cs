using Migura.Runtime.Core;

namespace Migura.Game.Field;

/// <summary>The prologue's controller; the dialogue box raises its cue when the last story page is pressed.</summary>
public sealed partial class PrologeMaster : Component
{
    public static bool isBakuhatu;
}
