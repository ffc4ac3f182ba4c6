using System.Numerics;
using Varnek.Engine.Raylib.Rendering;

namespace Varnek.Engine.Raylib.Tests.Rendering;

public class LightSetTests
{
    [Fact]
    public void Select_TakesDirectionalFirst_ThenTheNearestReach_UpToTheShaderLimit()
    {
        using var host = new HeadlessHost();
        var lights = new List<Light>();
        for (int i = 0; i < 12; i++)
        {
            var go = new GameObject("Point " + i);
            go.Transform.Position = new Vector3(0, 0, 2 + i * 3);
            lights.Add(go.AddComponent<Light>());
        }
        lights[0].Intensity = 0f;
        var sunGo = new GameObject("Sun");
        var sun = sunGo.AddComponent<Light>();
        sun.Type = LightType.Directional;
        lights.Add(sun);
        // A far light with a long reach still counts as near.
        lights[11].Range = 100f;

        var set = new LightSet();
        set.Select(host.World.Lights, Vector3.Zero);

        Assert.Equal(LitShader.MAX_LIGHTS, set.Count);
        Assert.Same(sun, set.Chosen[0]);
        Assert.Same(lights[11], set.Chosen[1]);
        Assert.DoesNotContain(lights[0], set.Chosen.ToArray());
        Assert.Equal(lights.GetRange(1, 6), set.Chosen[2..].ToArray());
    }

    // Sphere of radius 1 at the origin; a point light on the x axis at a distance with a range.
    [Theory]
    [InlineData(5f, 4.5f, true)]    // its range ends inside the sphere
    [InlineData(5f, 3.9f, false)]   // its range ends short of the sphere's surface
    [InlineData(0.5f, 0.1f, true)]  // inside the sphere
    [InlineData(30f, 10f, false)]
    public void SelectFor_TakesOnlyLightsWhoseRangeTouchesTheObject(float distance, float range, bool chosen)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Lamp");
        go.Transform.Position = new Vector3(distance, 0, 0);
        var lamp = go.AddComponent<Light>();
        lamp.Range = range;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;

        var set = new LightSet();
        set.SelectFor(host.World.Lights, Vector3.Zero, 1f, 4);

        Assert.Same(sun, set.Chosen[0]);
        Assert.Equal(chosen, set.Chosen.ToArray().Contains(lamp));
    }

    [Fact]
    public void SelectFor_KeepsTheNearestReachesUpToItsLimit_AndSameAsComparesTheChoice()
    {
        using var host = new HeadlessHost();
        var lights = new List<Light>();
        for (int i = 0; i < 6; i++)
        {
            var go = new GameObject("Point " + i);
            go.Transform.Position = new Vector3(0, 0, 6 - i);
            var l = go.AddComponent<Light>();
            l.Range = 8f;
            lights.Add(l);
        }

        var set = new LightSet();
        set.SelectFor(host.World.Lights, Vector3.Zero, 0.5f, 3);
        var other = new LightSet();
        other.SelectFor(host.World.Lights, new Vector3(0, 0, 0.1f), 0.5f, 3);
        var far = new LightSet();
        far.SelectFor(host.World.Lights, new Vector3(0, 0, 12f), 0.5f, 3);

        Assert.Equal(new[] { lights[5], lights[4], lights[3] }, set.Chosen.ToArray());
        Assert.True(set.SameAs(other));
        Assert.False(set.SameAs(far));
        Assert.Equal(new[] { lights[0], lights[1], lights[2] }, far.Chosen.ToArray());
    }

    // Sphere of radius 1 at the origin; a light on the x axis. Its falloff at the sphere's nearest point, times its
    // intensity (and the highlight's gain), against a floor of 0.002.
    [Theory]
    [InlineData(3f, 8f, 1f, false, 1f, true)]     // close and bright: adds a lot
    [InlineData(5f, 4.5f, 1f, false, 1f, false)]  // its range just touches the sphere: adds 0.0021 x 0.5 at most (its brightest channel)
    [InlineData(5f, 4.5f, 4f, false, 1f, true)]   // the same, four times as bright
    [InlineData(5f, 4.5f, 1f, false, 3f, true)]   // the same on a polished surface, where a highlight shows it
    [InlineData(3f, 8f, 1f, true, 1f, false)]     // a spot turned away from the sphere
    [InlineData(-3f, 8f, 1f, true, 1f, true)]     // the same spot from the other side, pointing at it
    public void SelectFor_LeavesOutLightsThatAddTooLittleAnywhereOnTheObject(float x, float range, float intensity, bool spot, float gain, bool chosen)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Lamp");
        go.Transform.Position = new Vector3(x, 0, 0);
        var lamp = go.AddComponent<Light>();
        lamp.Range = range;
        lamp.Intensity = intensity;
        lamp.Color = new Color(0.5f, 0.5f, 0.4f);
        if (spot)
        {
            lamp.Type = LightType.Spot;
            lamp.SpotAngle = 40f;
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.5f);
        }

        var set = new LightSet();
        set.SelectFor(host.World.Lights, Vector3.Zero, 1f, 4, addsAtLeast: 0.002f, gain);
        var all = new LightSet();
        all.SelectFor(host.World.Lights, Vector3.Zero, 1f, 4);

        Assert.Equal(chosen, set.Chosen.ToArray().Contains(lamp));
        // Without a floor every light whose range reaches the object is taken.
        Assert.Contains(lamp, all.Chosen.ToArray());
    }
}
