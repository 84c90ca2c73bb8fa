namespace Migura.Runtime.Core;

/// <summary>Which per-frame callbacks a component type overrides: the engine calls only those.</summary>
[Flags]
public enum ComponentCallbacks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    All = Update | FixedUpdate | LateUpdate,
}
