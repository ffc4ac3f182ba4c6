using System.Numerics;
using Varnek.Engine.Raylib.Rendering;
using Rl = Raylib_cs;

namespace Varnek.Engine.Raylib.Tests.Rendering;

/// <summary>What the renderer draws must line up with what the engine's picking hits, or taps miss the objects on screen.</summary>
public class CameraMappingTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 60f)]
    [InlineData(35f, -20f, 0f, 55f)]
    [InlineData(-10f, 160f, 5f, 40f)]
    public void RaylibProjection_MatchesEngineWorldToScreen(float yaw, float pitch, float roll, float fov)
    {
        using var host = new HeadlessHost(1280, 720);
        var go = new GameObject("Main Camera");
        go.Transform.Position = new Vector3(1.5f, 2f, -3f);
        go.Transform.Rotation = MathX.FromEuler(pitch, yaw, roll);
        var cam = go.AddComponent<Camera>();
        cam.IsMain = true;
        cam.FieldOfView = fov;
        var rl = SceneRenderer.ToRlCamera(cam);

        foreach (var local in new[] { new Vector3(0, 0, 4), new Vector3(1, 0.5f, 5), new Vector3(-1.2f, -0.7f, 3) })
        {
            var world = go.Transform.TransformPoint(local);
            var engine = cam.WorldToScreenPoint(world);
            var drawn = Rl.Raylib.GetWorldToScreenEx(GlSpace.ToGl(world), rl, 1280, 720);
            // raylib counts y down from the top; the engine counts it up from the bottom.
            Assert.True(MathF.Abs(engine.X - drawn.X) < 0.5f && MathF.Abs(engine.Y - (720 - drawn.Y)) < 0.5f,
                $"point {local}: engine ({engine.X:F1}, {engine.Y:F1}) drawn at ({drawn.X:F1}, {720 - drawn.Y:F1})");
        }
    }

    [Fact]
    public void ModelMatrix_PutsLocalPointsWhereTheMirroredWorldPointIs()
    {
        var m = Matrix4x4.CreateScale(1, 2, 3) * Matrix4x4.CreateFromQuaternion(MathX.FromEuler(20, 40, 10)) * Matrix4x4.CreateTranslation(3, -1, 7);
        var p = new Vector3(0.3f, -0.8f, 1.1f);
        var viaModel = Vector3.Transform(p, GlSpace.Model(m));
        var expected = GlSpace.ToGl(Vector3.Transform(p, m));
        Assert.True(Vector3.Distance(expected, viaModel) < 1e-4f);
        // raylib reads matrices column by column: the translation must sit in the last column.
        var rl = GlSpace.ForRaylib(GlSpace.Model(m));
        Assert.Equal(GlSpace.Model(m).Translation, new Vector3(rl.M14, rl.M24, rl.M34));
    }
}
