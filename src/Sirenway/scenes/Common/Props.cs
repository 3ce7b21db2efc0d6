using System.Numerics;
using Sirenway.Engine;

namespace Sirenway.Scenes.Common;

/// <summary>Builds drawn objects for scene content: a unit shape scaled, coloured and placed.</summary>
public static class Props
{
    public static GameObject Mesh(World world, string name, MeshShape shape, Vector3 position,
        Vector3 scale, Color color, Transform? parent = null, bool isStatic = false, Surface surface = Surface.Plain)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.AddComponent(new MeshRenderer { Shape = shape, Color = color, IsStatic = isStatic, Surface = surface });
        return obj;
    }

    /// <summary>An empty object that marks a place (start points, end positions).</summary>
    public static GameObject Marker(
        World world, string name, Vector3 position, float yawDegrees = 0, Transform? parent = null)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = MathUtil.Euler(0, yawDegrees, 0);
        return obj;
    }

    /// <summary>A trigger volume with the given tag.</summary>
    public static GameObject Volume(
        World world, string name, string tag, Vector3 position, Vector3 size, Transform? parent = null)
    {
        var obj = world.CreateObject(name, parent);
        obj.Tag = tag;
        obj.Transform.LocalPosition = position;
        obj.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        return obj;
    }
}
