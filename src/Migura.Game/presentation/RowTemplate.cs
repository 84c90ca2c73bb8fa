using Migura.Runtime.Core;

namespace Migura.Game.Presentation;

/// <summary>
/// What every maker of a list panel's rows shares: the engine, one factory for all its rows and the list's width;
/// each row is made inside one deferred build (<see cref="Build"/>), so it wakes with its fields filled.
/// </summary>
public abstract class RowTemplate
{
    protected readonly Engine _engine;
    protected readonly UiFactory _ui;
    protected readonly float _width;

    protected RowTemplate(Engine engine, float width)
    {
        _engine = engine;
        _ui = new UiFactory(engine);
        _width = width;
    }

    /// <summary>The deferred build one row is made in: <c>using var build = Build();</c></summary>
    protected LayoutBuild Build() => new(_engine, _ui);
}
