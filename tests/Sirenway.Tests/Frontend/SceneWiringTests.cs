/*
 * Loads scenes from a fresh install and checks that the built objects are complete. The first test
 * walks the components of each live object by reflection and gathers the null fields, so one
 * failure lists them together. The second pins the garage's array sizes, its door volumes and the
 * looks of its five cars.
 */
using System.Reflection;
using Sirenway.Engine;
using Sirenway.Garage;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Frontend;

public class SceneWiringTests
{
    [Theory]
    [InlineData("Boot")]
    [InlineData("Splash")]
    [InlineData("PrivacyPolicy")]
    [InlineData("MainMenu")]
    [InlineData("ModeSelection")]
    [InlineData("LevelSelection")]
    [InlineData("GamePlay Sirenway")]
    [InlineData("Garage")]
    public void Every_wired_field_of_the_screen_components_is_set(string scene)
    {
        using var game = TestGame.FreshInstall();
        game.LoadScene(scene);
        var missing = new List<string>();
        foreach (var obj in game.World.Objects.Where(o => !o.IsDestroyed))
        foreach (var component in obj.Components)
        {
            var type = component.GetType();
            // Only types from the assembly that holds VehicleSelection are judged; a component
            // from another assembly may leave its fields null.
            if (type.Assembly != typeof(VehicleSelection).Assembly) continue;
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // GetFields was asked for public instance fields, so private fields and properties
                // are not seen. An array must be set and hold no null element, though an empty one
                // passes.
                object? value = field.GetValue(component);
                if (value == null) missing.Add($"{type.Name}.{field.Name} on '{obj.Name}'");
                else if (value is Array array && array.Cast<object?>().Any(e => e == null))
                    missing.Add($"{type.Name}.{field.Name}[] on '{obj.Name}'");
            }
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void The_garage_has_ten_panels_five_distinct_vehicles_with_their_door_volumes_and_bay_lights()
    {
        using var game = TestGame.FreshInstall();
        game.LoadScene("Garage");
        var garage = game.World.FindFirst<VehicleSelection>()!;
        Assert.True(garage.Panel.Length >= 10);
        Assert.Equal(5, garage.Vehicals.Length);
        Assert.True(garage.camerass.Length >= garage.Vehicals.Length);
        Assert.All(garage.Vehicals, v => Assert.True(v.Transform.ChildCount >= 2));
        var tags = Enumerable.Range(1, 5).Select(k => "jeep" + k).ToList();
        // Single fails on no match as well as on two, so each tag from jeep1 to jeep5 must sit on
        // exactly one trigger box.
        Assert.All(tags, tag => Assert.Single(
            game.World.Objects, o => o.Tag == tag && o.GetComponent<BoxCollider>() is { IsTrigger: true }));
        var bodies = garage.Vehicals.Select(v =>
        {
            var renderers = new List<MeshRenderer>();
            v.GetComponentsInChildren(renderers);
            var car = Assert.Single(renderers, r => r.Shape == MeshShape.Car);
            return (car.Transform.LossyScale, car.Color);
        }).ToList();
        // Two cars with the same scale or colour would bring the distinct count down to 4.
        Assert.Equal(5, bodies.Select(b => b.LossyScale).Distinct().Count());
        Assert.Equal(5, bodies.Select(b => b.Color).Distinct().Count());
    }
}
