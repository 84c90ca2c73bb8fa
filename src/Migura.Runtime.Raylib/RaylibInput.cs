using Migura.Runtime.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Migura.Runtime.RaylibBackend;

/// <summary>Copies what raylib polled into the game's input frame: pointer in reference pixels, wheel, text, editing keys.</summary>
internal sealed class RaylibInput
{
    private const int MaxCodepointsPerFrame = 64;

    public void Fill(InputFrame frame, Letterbox letterbox)
    {
        frame.Clear();
        frame.PointerHeld = IsMouseButtonDown(MouseButton.Left) || GetTouchPointCount() > 0;
        frame.PointerPosition = letterbox.ToReference(GetMousePosition());
        frame.WheelDelta = GetMouseWheelMove();

        for (int i = 0; i < MaxCodepointsPerFrame; i++)
        {
            int codepoint = GetCharPressed();
            if (codepoint == 0) break;
            frame.TypedCodepoints.Add(codepoint);
        }

        // Keys that edit text repeat while held; the others fire once.
        Repeating(frame, KeyboardKey.Backspace, Key.Backspace);
        Repeating(frame, KeyboardKey.Delete, Key.Delete);
        Repeating(frame, KeyboardKey.Left, Key.Left);
        Repeating(frame, KeyboardKey.Right, Key.Right);
        Once(frame, KeyboardKey.Enter, Key.Enter);
        Once(frame, KeyboardKey.KpEnter, Key.Enter);
        Once(frame, KeyboardKey.Escape, Key.Escape);
        Once(frame, KeyboardKey.Home, Key.Home);
        Once(frame, KeyboardKey.End, Key.End);
        Once(frame, KeyboardKey.F11, Key.F11);

        bool command = IsKeyDown(KeyboardKey.LeftControl) || IsKeyDown(KeyboardKey.RightControl)
            || IsKeyDown(KeyboardKey.LeftSuper) || IsKeyDown(KeyboardKey.RightSuper);
        bool shift = IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift);
        if ((command && IsKeyPressed(KeyboardKey.V)) || (shift && IsKeyPressed(KeyboardKey.Insert)))
        {
            frame.KeysPressed.Add(Key.Paste);
            frame.PastedText = GetClipboardText_() ?? string.Empty;
        }
    }

    private static void Once(InputFrame frame, KeyboardKey raylibKey, Key key)
    {
        if (IsKeyPressed(raylibKey)) frame.KeysPressed.Add(key);
    }

    private static void Repeating(InputFrame frame, KeyboardKey raylibKey, Key key)
    {
        if (IsKeyPressed(raylibKey) || IsKeyPressedRepeat(raylibKey)) frame.KeysPressed.Add(key);
    }
}
