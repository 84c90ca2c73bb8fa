using System.Numerics;
using Migura.Runtime.Input;
using Migura.Runtime.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Migura.Runtime.Raylib;

/// <summary>
/// The first connected gamepad, through GLFW's controller mappings. Pads may come and go at any poll: the game
/// follows the first one present and the log says when one arrives or leaves. Presses are gathered over all polls
/// of a frame, as raylib forgets them at the next poll.
/// </summary>
internal sealed class RaylibGamepad
{
    /// <summary>GLFW numbers up to 16 joysticks; raylib reads the first 4.</summary>
    private const int MaxPads = 4;

    private static readonly (GamepadButton, PadButton)[] Buttons =
    {
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.MiddleLeft, PadButton.Back), (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp), (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft), (GamepadButton.LeftFaceRight, PadButton.DpadRight),
    };

    private readonly ILog _log;
    private readonly bool[] _pressed = new bool[Buttons.Length];
    private int _pad = -1;

    public RaylibGamepad(ILog log) => _log = log;

    /// <summary>Hands GLFW the player's extra mappings, if the config folder holds a good file. Call once the window is open.</summary>
    public void LoadMappings(string? folder)
    {
        if (folder is null || GamepadMappingFile.Read(folder, _log) is not { } mappings) return;
        if (SetGamepadMappings(mappings) <= 0) _log.Warn($"GLFW refused the mappings in {GamepadMappingFile.FileName}: the built-in ones stay");
    }

    /// <summary>Reads the pads after a poll of the window's events.</summary>
    public void Sample()
    {
        if (_pad >= 0 && !IsGamepadAvailable(_pad))
        {
            _log.Info($"Gamepad {_pad} disconnected");
            _pad = -1;
            Array.Clear(_pressed);
        }
        if (_pad < 0)
        {
            for (int i = 0; i < MaxPads && _pad < 0; i++)
            {
                if (!IsGamepadAvailable(i)) continue;
                _pad = i;
                _log.Info($"Gamepad {i} connected: {GetGamepadName_(i)}");
            }
            if (_pad < 0) return;
        }
        for (int i = 0; i < Buttons.Length; i++)
            if (IsGamepadButtonPressed(_pad, Buttons[i].Item1)) _pressed[i] = true;
    }

    /// <summary>Writes the pad into the frame (the frame was cleared by the keyboard's and mouse's fill).</summary>
    public void Fill(InputFrame frame)
    {
        if (_pad < 0) return;
        frame.PadConnected = true;
        var stick = new Vector2(GetGamepadAxisMovement(_pad, GamepadAxis.LeftX), GetGamepadAxisMovement(_pad, GamepadAxis.LeftY));
        frame.PadStick = float.IsFinite(stick.X) && float.IsFinite(stick.Y) ? Vector2.Clamp(stick, -Vector2.One, Vector2.One) : Vector2.Zero;
        for (int i = 0; i < Buttons.Length; i++)
        {
            var (raylibButton, button) = Buttons[i];
            if (_pressed[i]) frame.PadPressed.Add(button);
            if (IsGamepadButtonDown(_pad, raylibButton)) frame.PadHeld.Add(button);
            _pressed[i] = false;
        }
    }
}
