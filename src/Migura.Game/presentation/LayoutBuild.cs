using Migura.Runtime.Core;

namespace Migura.Game.Presentation;

/// <summary>
/// One deferred build of a screen or a row: the pieces made while it lasts wake together when it is disposed, so a
/// component never starts before the fields its layout fills. <c>using var build = new LayoutBuild(engine);</c>
/// </summary>
public readonly struct LayoutBuild : IDisposable
{
    private readonly Engine _engine;

    public LayoutBuild(Engine engine) : this(engine, new UiFactory(engine)) { }

    /// <summary>A build with a factory the caller keeps (a row template makes many rows with one).</summary>
    public LayoutBuild(Engine engine, UiFactory ui)
    {
        _engine = engine;
        Ui = ui;
        engine.BeginBuild();
    }

    /// <summary>The factory the pieces come from.</summary>
    public UiFactory Ui { get; }

    public void Dispose() => _engine.EndBuild();
}
