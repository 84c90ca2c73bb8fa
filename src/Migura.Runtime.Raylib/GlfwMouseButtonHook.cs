using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace Migura.Runtime.Raylib;

/// <summary>
/// Counts presses of the left mouse button as GLFW delivers them. raylib keeps only the button's state after
/// each poll, so a click whose press and release arrive in the same poll (xdotool, many touchpads) leaves no
/// trace there. The hook sits in front of raylib's own GLFW callback and passes every event on to it.
/// </summary>
internal sealed unsafe class GlfwMouseButtonHook
{
    private const int LeftButton = 0;
    private const int PressAction = 1;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void MouseButtonCallback(nint window, int button, int action, int mods);

    // GLFW keeps a raw pointer to this delegate's thunk: the field keeps it alive as long as the hook.
    private readonly MouseButtonCallback _callback;
    private readonly delegate* unmanaged[Cdecl]<nint, int, int, int, void> _previous;
    private int _presses;

    private GlfwMouseButtonHook(GlfwFunctions glfw, nint window)
    {
        _callback = OnButton;
        var ours = Marshal.GetFunctionPointerForDelegate(_callback);
        _previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)glfw.SetMouseButtonCallback(window, ours);
    }

    /// <summary>Installs the hook on the open window; null without the GLFW functions.</summary>
    public static GlfwMouseButtonHook? TryInstall(GlfwFunctions? glfw)
    {
        var window = (nint)GetWindowHandle();
        return glfw is null || window == 0 ? null : new GlfwMouseButtonHook(glfw, window);
    }

    /// <summary>Left-button presses seen since the last call.</summary>
    public int TakePresses()
    {
        int n = _presses;
        _presses = 0;
        return n;
    }

    private void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && action == PressAction) _presses++;
        if (_previous != null) _previous(window, button, action, mods);
    }
}
