using Migura.Runtime.Core;

namespace Migura.Runtime.UI;

/// <summary>The root of a UI tree drawn over the world on the reference frame; higher orders draw on top.</summary>
public sealed class Canvas : Component
{
    public int SortOrder;
}
