using System.Numerics;
using Varnek.Engine.Raylib.Rendering;
using Varnek.Engine.Raylib.TestScenes;

namespace Varnek.Engine.Raylib.Tests.Rendering;

/// <summary>Which lights a glossy part keeps, and which of them keep their highlight, from where the eye is.</summary>
public class HighlightBoundTests
{
    public enum Shape { Pane, Cylinder }

    public enum Kept { WithHighlight, DiffuseOnly, LeftOut }

    private const float FLOOR = 0.002f;

    private static Mesh MeshOf(Shape shape) => shape == Shape.Pane ? Shapes.Plane(1f, 1f, Vector2.One) : Shapes.Cylinder(0.5f, 0.5f, 1f, 24, caps: false);

    private static LitSurface Glass(Mesh mesh, Vector3 eye, float share, bool twoSided)
    {
        var cones = NormalCones.Of(mesh);
        return new LitSurface
        {
            Eye = eye,
            Axes = cones.Axes,
            Angles = cones.Angles,
            TwoSided = twoSided,
            Diffuse = 0.64f,
            Reflectance = 0.04f,
            Exponent = LitShader.SpecularExponent(0.95f),
            Share = share,
        };
    }

    private static float Radius(Mesh mesh) => (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f;

    // A pane facing up at the origin seen from above and in front; a cylinder standing at the origin seen level.
    [Theory]
    [InlineData(Shape.Pane, 0f, 2f, 2f, 1f, 1f, false, Kept.WithHighlight)]      // the mirror image of the eye
    [InlineData(Shape.Pane, 0.3f, 2.2f, -2.2f, 0.2f, 1f, false, Kept.DiffuseOnly)] // beside the eye: its highlight lies far off the pane's normal
    [InlineData(Shape.Pane, 0.3f, 2.2f, -2.2f, 0.2f, 0.05f, false, Kept.LeftOut)]  // the same over clear glass: its diffuse share is too faint to show
    [InlineData(Shape.Pane, 0f, -2f, 0f, 1f, 1f, false, Kept.LeftOut)]            // under a one-sided pane
    [InlineData(Shape.Cylinder, 3f, 0f, 0f, 1f, 1f, true, Kept.WithHighlight)]    // level with the eye, to the side: the ring has the normal between them
    [InlineData(Shape.Cylinder, 0f, 3f, 0f, 1f, 1f, true, Kept.DiffuseOnly)]      // straight above: the half vector points 45 degrees up, off every side normal
    public void APartKeepsOnlyTheLightsAndHighlightsThatCanShowOnIt(Shape shape, float x, float y, float z, float intensity, float share, bool twoSided, Kept expected)
    {
        using var host = new HeadlessHost();
        var mesh = MeshOf(shape);
        var eye = shape == Shape.Pane ? new Vector3(0, 2, -2) : new Vector3(0, 0, -3);
        var go = new GameObject("Lamp");
        go.Transform.Position = new Vector3(x, y, z);
        var lamp = go.AddComponent<Light>();
        lamp.Range = 8f;
        lamp.Intensity = intensity;

        var set = new LightSet();
        set.SelectLit(host.World.Lights, Vector3.Zero, Radius(mesh), 4, FLOOR, Glass(mesh, eye, share, twoSided));
        var old = new LightSet();
        old.SelectFor(host.World.Lights, Vector3.Zero, Radius(mesh), 4, FLOOR, 1f + (LitShader.SpecularExponent(0.95f) + 8f) / 25f);

        var kept = !set.Chosen.ToArray().Contains(lamp) ? Kept.LeftOut : set.Highlights == 1 ? Kept.WithHighlight : Kept.DiffuseOnly;
        Assert.Equal(expected, kept);
        // Every one of these lights passes the floor at its brightest highlight: only the part's shape and the eye leave it out.
        Assert.Contains(lamp, old.Chosen.ToArray());
    }

    [Fact]
    public void TheLightsWithAHighlightComeFirst_WhateverTheirReach()
    {
        using var host = new HeadlessHost();
        var mesh = MeshOf(Shape.Cylinder);
        Light At(string name, Vector3 p)
        {
            var go = new GameObject(name);
            go.Transform.Position = p;
            var l = go.AddComponent<Light>();
            l.Range = 8f;
            return l;
        }
        At("Above", new Vector3(0, 3, 0));
        At("Side", new Vector3(3.2f, 0, 0));
        At("Other Side", new Vector3(-3.6f, 0, 0));

        var set = new LightSet();
        set.SelectLit(host.World.Lights, Vector3.Zero, Radius(mesh), 4, FLOOR, Glass(mesh, new Vector3(0, 0, -3), 1f, true));

        Assert.Equal(new[] { "Side", "Other Side", "Above" }, set.Chosen.ToArray().Select(l => l.GameObject.Name));
        Assert.Equal(2, set.Highlights);
    }

    public static TheoryData<string> Meshes => new() { "pane", "box", "cylinder", "cone", "ball" };

    private static Mesh Named(string name) => name switch
    {
        "pane" => Shapes.Plane(2f, 1f, Vector2.One),
        "box" => Shapes.Box(new Vector3(1f, 2f, 0.5f)),
        "cylinder" => Shapes.Cylinder(0.5f, 0.5f, 2f, 12),
        "cone" => Shapes.Cylinder(0.8f, 0.1f, 1f, 7),
        _ => Shapes.Sphere(1f, 10, 7),
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void TheConesHoldEveryNormalAPixelCanGet(string name)
    {
        // A pixel's normal is its triangle's vertex normals blended and made unit length again.
        var mesh = Named(name);
        var cones = NormalCones.Of(mesh);
        Assert.False(cones.AnyWay);
        var random = new Random(7);
        var n = mesh.Normals;
        var t = mesh.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
            for (int k = 0; k < 20; k++)
            {
                float a = random.NextSingle(), b = random.NextSingle() * (1 - a);
                var blend = Vector3.Normalize(a * Vector3.Normalize(n[t[i]]) + b * Vector3.Normalize(n[t[i + 1]]) + (1 - a - b) * Vector3.Normalize(n[t[i + 2]]));
                bool held = false;
                for (int c = 0; c < cones.Count && !held; c++) held = NormalCones.Angle(cones.Axes[c], blend) <= cones.Angles[c];
                Assert.True(held, $"{name}: the normal {blend} of triangle {i / 3} lies in no cone");
            }
        // Few cones, each narrow: a flat face is one cone, a smooth side a ring of them.
        Assert.True(cones.Count <= t.Length / 3, $"{name}: {cones.Count} cones");
        if (name is "pane" or "box") Assert.All(cones.Angles.ToArray(), w => Assert.True(w < 0.02f, $"{name}: a flat face's cone is {w} wide"));
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void TheBoundIsNeverBelowWhatAPixelGets(string name)
    {
        // Random lamps and eyes round the part; the shader's diffuse and highlight terms (per unit of light) at
        // points sampled over its triangles, each with its blended normal, both ways round, never pass the bound.
        using var host = new HeadlessHost();
        var mesh = Named(name);
        var cones = NormalCones.Of(mesh);
        float radius = Radius(mesh);
        var centre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        var lampGo = new GameObject("Lamp");
        var lamp = lampGo.AddComponent<Light>();
        var random = new Random(11);
        Vector3 Around(float near, float far)
        {
            var d = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) + new Vector3(1e-3f));
            return centre + d * radius * (near + (far - near) * random.NextSingle());
        }
        var p = mesh.Vertices; var n = mesh.Normals; var t = mesh.Triangles;
        for (int trial = 0; trial < 150; trial++)
        {
            lampGo.Transform.Position = Around(1.05f, 4f);
            var s = Glass(mesh, Around(1.05f, 6f), 1f, twoSided: true);
            s.Exponent = LitShader.SpecularExponent(0.6f + 0.4f * random.NextSingle());
            var (diffuse, highlight) = LightSet.Bound(lamp, centre, radius, s);
            for (int k = 0; k < 400; k++)
            {
                int i = random.Next(t.Length / 3) * 3;
                float a = random.NextSingle(), b = random.NextSingle() * (1 - a), c = 1 - a - b;
                var at = a * p[t[i]] + b * p[t[i + 1]] + c * p[t[i + 2]];
                var normal = Vector3.Normalize(a * Vector3.Normalize(n[t[i]]) + b * Vector3.Normalize(n[t[i + 1]]) + c * Vector3.Normalize(n[t[i + 2]]));
                var l = Vector3.Normalize(lampGo.Transform.Position - at);
                var v = Vector3.Normalize(s.Eye - at);
                var h = Vector3.Normalize(l + v);
                foreach (var nn in new[] { normal, -normal })
                {
                    float ndl = MathF.Max(Vector3.Dot(nn, l), 0f);
                    float m = 1f - MathF.Max(Vector3.Dot(h, v), 0f);
                    float fresnel = s.Reflectance + (1f - s.Reflectance) * MathF.Pow(m, 5f);
                    float specular = fresnel * MathF.Pow(MathF.Max(Vector3.Dot(nn, h), 0f), s.Exponent) * (s.Exponent + 8f) / 25f * ndl;
                    Assert.True(s.Diffuse * ndl <= diffuse * 1.001f + 1e-5f, $"{name}: diffuse {s.Diffuse * ndl} over its bound {diffuse}");
                    Assert.True(specular <= highlight * 1.001f + 1e-5f, $"{name} trial {trial}: a highlight of {specular} over its bound {highlight}");
                }
            }
        }
    }

    // The start-up makes every program in the list under the black screen; a part asking for one that is not in it
    // would have the driver build it inside a frame of play. Each program also sums at least the highlights asked for.
    [Fact]
    public void EveryProgramAPartCanAskForIsMadeAhead()
    {
        var made = LitShader.PerPixelKinds.ToHashSet();
        for (int lights = 0; lights <= LitShader.MAX_LIGHTS; lights++)
            for (int highlights = 0; highlights <= lights; highlights++)
            {
                int summed = LitShader.HighlightsOf(lights, highlights);
                Assert.True(made.Contains((lights, summed)), $"{lights} lights with {highlights} highlights ask for program {lights}/{summed}, which is not made ahead");
                Assert.True(summed >= highlights && summed <= lights, $"{lights} lights with {highlights} highlights get a program summing {summed}");
            }
    }
}
