using System.Numerics;
using Sirenway.Engine;
using Sirenway.Scenes.Common;

namespace Sirenway.Scenes.City;

/// <summary>
/// Static pieces of the city. A solid piece is an unscaled object holding the collider (sized in metres)
/// with its drawn shape as a scaled child, so what is seen and what is hit are the same box.
/// </summary>
public static class CityProps
{
    public static GameObject Solid(World world, string name, Transform parent, Vector3 centre,
        Vector3 size, Color color,
        MeshShape shape = MeshShape.Box, Surface surface = Surface.Plain, Quaternion? rotation = null)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = centre;
        obj.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        obj.AddComponent(new BoxCollider { Size = size });
        Props.Mesh(world, name + "Mesh", shape, Vector3.Zero, size, color, obj.Transform, isStatic: true, surface);
        return obj;
    }

    /// <summary>A solid box standing on the ground, given by its ground rectangle and height.</summary>
    public static GameObject Standing(World world, string name, Transform parent, Vector2 min, Vector2 max,
        float height, Color color, MeshShape shape = MeshShape.Box, Surface surface = Surface.Plain, float baseY = 0)
    {
        var centre = new Vector3((min.X + max.X) / 2, baseY + height / 2, (min.Y + max.Y) / 2);
        var size = new Vector3(max.X - min.X, height, max.Y - min.Y);
        return Solid(world, name, parent, centre, size, color, shape, surface);
    }

    /// <summary>A flat drawn surface lying on the ground (roads, sidewalks, lawns); nothing to hit.</summary>
    public static GameObject Flat(
        World world, string name, Transform parent, Vector2 min, Vector2 max, float y, Color color, Surface surface)
    {
        var centre = new Vector3((min.X + max.X) / 2, y, (min.Y + max.Y) / 2);
        return Props.Mesh(world, name, MeshShape.Plane, centre, new Vector3(max.X - min.X, 1, max.Y - min.Y), color,
            parent, isStatic: true, surface);
    }

    /// <summary>A drawn shape with no collider.</summary>
    public static GameObject Decor(World world, string name, Transform parent, MeshShape shape, Vector3 centre,
        Vector3 size, Color color, Surface surface = Surface.Plain, bool detail = false)
    {
        var obj = Props.Mesh(world, name, shape, centre, size, color, parent, isStatic: true, surface);
        obj.GetComponent<MeshRenderer>()!.IsDetail = detail;
        return obj;
    }
}
