using System.Numerics;
using Sirenway.Engine;
using Sirenway.Tests.Support;

namespace Sirenway.Tests.Window;

/// <summary>
/// The splash scene's parked police car, drawn by the real window: its shadow on the road, and the
/// same street by night with the car's headlights on. Points on the road are found from the scene
/// itself (the camera and the car as the headless host builds them) and looked up in the screenshot.
/// </summary>
public sealed class LookPixelTests : IClassFixture<VirtualScreen>
{
    private const string Scene = "Splash";
    private readonly VirtualScreen _screen;

    public LookPixelTests(VirtualScreen screen) => _screen = screen;

    [DisplayTheory]
    [InlineData("medium")]
    [InlineData("low")]
    public void In_sunlight_the_road_on_the_far_side_of_a_parked_car_from_the_sun_is_darker(string graphics)
    {
        var image = Shot("day", graphics);
        var place = Place.Read();
        // The sun shines from the car's back right: its shadow falls to the left; the road behind is in the sun.
        double shade = place.Brightness(image, side: 1.45f, along: 0f);
        double sunny = place.Brightness(image, side: 0f, along: -3.2f);
        Assert.True(shade < sunny * 0.8, $"at {graphics}: road left of the car {shade:0.0}, behind it {sunny:0.0}");
    }

    [DisplayFact]
    public void By_night_the_frame_is_much_darker_and_the_headlights_light_the_road_ahead()
    {
        var day = Shot("day", "medium");
        var night = Shot("night", "medium");
        double dayMean = day.Pixels.Average(Luma), nightMean = night.Pixels.Average(Luma);
        Assert.True(nightMean < dayMean * 0.55, $"mean brightness by night {nightMean:0.0}, by day {dayMean:0.0}");

        var place = Place.Read();
        double ahead = place.Brightness(night, side: 2.0f, along: 7f);
        double beside = place.Brightness(night, side: 4f, along: -1f);
        Assert.True(ahead > beside * 1.5 + 4, $"road ahead of the car {ahead:0.0}, beside it {beside:0.0}");
    }

    private PngImage Shot(string time, string graphics)
    {
        Assert.True(_screen.Display != null, "Xvfb is needed for this test and could not be started");
        using var dir = new TempDir();
        string shot = dir.File("shot.png");
        var run = DesktopProgram.Start(
            new[] { "--scene", Scene, "--frames", "20", "--fixed-step", "--mute", "--windowed", "1280x720",
                "--screenshot", shot,
                "--config-dir", dir.File("config"), "--time-of-day", time, "--graphics", graphics },
            new Dictionary<string, string?> { ["DISPLAY"] = _screen.Display, ["WAYLAND_DISPLAY"] = null },
            TimeSpan.FromSeconds(60));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        return PngImage.Read(shot);
    }

    private static double Luma(int rgb) => 0.299 * (rgb >> 16 & 255) + 0.587 * (rgb >> 8 & 255) + 0.114 * (rgb & 255);

    /// <summary>The scene's camera and car, to turn a spot on the road beside the car into a pixel.</summary>
    private sealed record Place(Matrix4x4 Camera, float FieldOfView, Vector3 Car, Vector3 Forward, Vector3 Left)
    {
        public static Place Read()
        {
            using var game = TestGame.FreshInstall();
            game.LoadScene(Scene);
            game.Host.AdvanceFrames(20);
            var cam = game.World.Objects.Select(o => o.GetComponent<Camera>())
                .First(c => c is { Enabled: true, TargetElement: null })!;
            var car = game.Object("SplashPoliceCar").Transform;
            var fwd = Vector3.Normalize(car.Forward with { Y = 0 });
            return new Place(
                cam.Transform.LocalToWorld, cam.FieldOfView, car.Position, fwd, new Vector3(-fwd.Z, 0, fwd.X));
        }

        /// <summary>
        /// Mean brightness of a small patch of road, metres to the car's left and ahead of its centre.
        /// </summary>
        public double Brightness(PngImage image, float side, float along)
        {
            var (x, y) = ToPixel(Car + Left * side + Forward * along, image.Width, image.Height);
            var patch = new List<double>();
            for (int dy = -3; dy <= 3; dy++)
                for (int dx = -3; dx <= 3; dx++)
                    patch.Add(Luma(image.Pixels[Math.Clamp(y + dy, 0, image.Height - 1) * image.Width
                        + Math.Clamp(x + dx, 0, image.Width - 1)]));
            return patch.Average();
        }

        private (int X, int Y) ToPixel(Vector3 point, int width, int height)
        {
            Matrix4x4.Invert(Camera, out var toCamera);
            var p = Vector3.Transform(point, toCamera);
            float f = height / 2f / MathF.Tan(FieldOfView * MathF.PI / 360f);
            return ((int)(width / 2f + p.X / p.Z * f), (int)(height / 2f - p.Y / p.Z * f));
        }
    }
}
