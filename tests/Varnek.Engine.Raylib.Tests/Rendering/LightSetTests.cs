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
}
