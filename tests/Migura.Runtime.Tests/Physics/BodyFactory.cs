/*
 * Shortens body creation in the physics tests: Add turns a role and plain coordinates into a
 * BodyDesc for the world, and the other helpers make shapes from plain numbers.
 */
using System.Numerics;
using Migura.Runtime.Physics;

namespace Migura.Runtime.Tests.Physics;

internal static class BodyFactory
{
    /// <summary>
    /// StaticTrigger sets both flags, MovingTrigger and StaticSolid one each, and any other role
    /// sets neither.
    /// </summary>
    public static Body Add(
        this PhysicsWorld2D world, Role role, Shape2D shape, float x, float y,
        IContactListener? listener = null, int layer = 0, string tag = "") =>
        world.CreateBody(new BodyDesc
        {
            Position = new Vector2(x, y),
            Shape = shape,
            IsTrigger = role is Role.MovingTrigger or Role.StaticTrigger,
            IsStatic = role is Role.StaticSolid or Role.StaticTrigger,
            Listener = listener,
            Layer = layer,
            Tag = tag,
        });

    public static Shape2D Box(float width, float height) => Shape2D.Box(new Vector2(width, height));

    public static Shape2D Square(float side) => Shape2D.Box(new Vector2(side, side));

    public static Shape2D Circle(float radius) => Shape2D.Circle(radius);
}
