using Migura.Game.Presentation;
using Migura.Runtime.Core;

namespace Migura.Game;

/// <summary>
/// One row of the hub's panel table: how the panel is built, how the game opens it, whether Esc closes it (and how,
/// as its close button would) and the menu button that opens it, if any. A row without a type is a piece of the hub
/// that is not a panel but has its place in the drawing order.
/// </summary>
public sealed class PanelEntry
{
    private readonly Func<HubBuild, Component?> _build;
    private readonly Action<Component>? _closeOnEscape;
    private readonly Action<CommonCanvas>? _open;

    private PanelEntry(string name, Type? type, Func<HubBuild, Component?> build, Action<CommonCanvas>? open,
        Action<Component>? closeOnEscape, string? menuButton)
    {
        (Name, Type, _build, _open, _closeOnEscape, MenuButton) = (name, type, build, open, closeOnEscape, menuButton);
    }

    public string Name { get; }
    /// <summary>The panel's type, by which the hub finds it; null for a piece that is not a panel.</summary>
    public Type? Type { get; }
    /// <summary>The header button that opens the panel, or null.</summary>
    public string? MenuButton { get; }
    public bool ClosesOnEscape => _closeOnEscape is not null;
    public bool CanOpen => _open is not null;

    /// <summary>A panel the hub opens without arguments (<see cref="CommonCanvas.Open{T}"/>).</summary>
    public static PanelEntry Hub<T>(Func<HubBuild, T> build, Action<T>? closeOnEscape = null, string? menuButton = null)
        where T : Component, IHubPanel =>
        Of(build, hub => hub.Open<T>(), closeOnEscape, menuButton);

    /// <summary>A panel opened its own way (<paramref name="open"/>, null for one the game opens with arguments).</summary>
    public static PanelEntry Of<T>(Func<HubBuild, T> build, Action<CommonCanvas>? open, Action<T>? closeOnEscape = null,
        string? menuButton = null) where T : Component =>
        new(typeof(T).Name, typeof(T), build, open, closeOnEscape is null ? null : panel => closeOnEscape((T)panel), menuButton);

    /// <summary>A piece of the hub that is not a panel, in its place in the drawing order.</summary>
    public static PanelEntry Piece(string name, Action<HubBuild> build) =>
        new(name, null, b => { build(b); return null; }, null, null, null);

    public Component? Build(HubBuild build) => _build(build);

    /// <summary>Opens the panel as the game does (its opener, with the opening sound).</summary>
    public void Open(CommonCanvas hub) => _open?.Invoke(hub);

    /// <summary>What Esc does with the panel on top of the stack: what its close button does, or nothing.</summary>
    public void CloseOnEscape(Component panel) => _closeOnEscape?.Invoke(panel);

    public override string ToString() => Name;
}
