using Migura.Game.Presentation;
using Migura.Runtime.Core;

namespace Migura.Game;

/// <summary>What the rows of the hub's panel table build with: the engine, the hub, its layout and the ads' banner.</summary>
public sealed record HubBuild(Engine Engine, CommonCanvas Hub, CommonCanvasLayout Layout, GameObject Banner)
{
    public Transform Root => Hub.Transform;
}
