using System.Numerics;
using Sirenway.Engine;
using Sirenway.Scenes.Common;

namespace Sirenway.Scenes.City;

/// <summary>One drawn part of a pole's look, placed from the pole's foot.</summary>
public readonly record struct PolePart(string Name, MeshShape Shape, Vector3 FromFoot, Vector3 Size, Color Color,
    Surface Surface = Surface.Plain, bool Detail = false);

/// <summary>
/// Where the poles by the street stand and how they are built: at the back of the pavement, a little way
/// along from a corner so that a car cutting the corner misses them, each a pole that a fast car knocks down.
/// </summary>
public static class StreetFurniture
{
    /// <summary>From the kerb to a pole's middle: just in front of the barrier at the back of the pavement.</summary>
    public const float BackOfPavement = CityPlan.SidewalkWidth - 0.4f;

    /// <summary>From a junction's middle along the street to a pole at a corner: past the sweep of a car that
    /// cuts the corner as close to the barriers as it can.</summary>
    public const float FromJunction = 12f;

    /// <summary>From a block's corner along its kerb to a corner pole.</summary>
    public const float AlongFromCorner = FromJunction - CityPlan.RoadHalfWidth;

    public const float PoleWidth = 0.3f;

    /// <summary>
    /// A pole whose foot stands at <paramref name="foot"/>: the collider on an unscaled object, its look drawn
    /// with the city's still parts, and a moving copy of the first <paramref name="knockedParts"/> parts under a
    /// pivot at the foot, hidden until a car knocks the pole down.
    /// </summary>
    public static BreakawayPole Pole(World world, Transform parent, CityLayout layout, string name, Vector3 foot,
        float height, IReadOnlyList<PolePart> parts, int knockedParts)
    {
        var obj = world.CreateObject(name, parent);
        var centre = new Vector3(0, height / 2, 0);
        obj.Transform.LocalPosition = foot + centre;
        obj.AddComponent(new BoxCollider { Size = new Vector3(PoleWidth, height, PoleWidth) });
        var standing = new GameObject[parts.Count];
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            standing[i] = CityProps.Decor(world, name + p.Name, obj.Transform, p.Shape, p.FromFoot - centre, p.Size,
                p.Color, p.Surface, p.Detail);
        }
        var knocked = world.CreateObject(name + "Knocked", obj.Transform);
        knocked.Transform.LocalPosition = -centre;
        for (int i = 0; i < Math.Min(knockedParts, parts.Count); i++)
        {
            var p = parts[i];
            Props.Mesh(world, name + p.Name + "Knocked", p.Shape, p.FromFoot, p.Size, p.Color, knocked.Transform,
                surface: p.Surface);
        }
        knocked.SetActive(false);
        float half = PoleWidth / 2;
        var flat = new Vector2(foot.X, foot.Z);
        layout.Solids.Add(new Footprint(flat - new Vector2(half), flat + new Vector2(half), height));
        return obj.AddComponent(new BreakawayPole { Standing = standing, Knocked = knocked });
    }
}
