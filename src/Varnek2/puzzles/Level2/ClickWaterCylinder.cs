using System.Numerics;
using GameUtils;
using Varnek.Engine;

namespace Varnek2;

/// <summary>
/// The tall glass cylinder: the two water bottles poured in raise the water, and the filled glass bends
/// the chalk arrows behind it the other way (five of seven turn right). The arrows fade with the camera's
/// distance and, at the cylinder's own viewpoints, with how far the view turns from the one line they
/// read along. The sponge lies at the opening.
/// </summary>
public sealed class ClickWaterCylinder : Clickable, IRestorable
{
    private const int LEVEL = 1;
    private const string CAMERA_CYLINDER = "Camera Water Cylinder";
    private const string CAMERA_CLOSE = "Camera Water Cylinder Close";
    private const string CAMERA_OPENING = "Camera Water Cylinder Opening";
    private const string CAMERA_FILL = "Camera Water Cylinder Fill";
    private const string BOTTLE1 = "Water Bottle1";
    private const string BOTTLE2 = "Water Bottle2";

    /// <summary>Yaw (degrees) of the one line along which the arrows read from the cylinder's viewpoints.</summary>
    public const float READ_YAW = 58.78f;

    /// <summary>Seconds the water takes to rise after a pour.</summary>
    public const float RISE = 2;

    public const int numArrows = 7;
    public readonly Material?[] arrowMaterials = new Material?[numArrows * 2];
    public float animStart;
    public float waterScale = 0.04f;
    public float waterScaleAdd;
    public Vector3 openingPos;

    // NOTE: a rise started at engine time 0 would read as "no rise" from animStart alone, so the
    // running rise has its own flag.
    private bool rising;
    private float shownOpacity = -1;
    private Transform? waterBody;

    protected override void Start()
    {
        openingPos = Utils.FindGo("Water Cylinder Opening")?.Transform.Position ?? GameObject.Transform.Position;
        waterBody = Utils.FindGo("Filled Water Body")?.Transform;
        for (int n = 1; n <= numArrows; n++)
        {
            arrowMaterials[n - 1] = ArrowMaterial(n, "Right");
            arrowMaterials[numArrows + n - 1] = ArrowMaterial(n, "Left");
        }
        SetWater(waterScale);
    }

    private static Material? ArrowMaterial(int n, string side)
    {
        var renderer = Utils.FindGo("Chalk Arrow Bent" + n + " " + side)?.GetComponent<Renderer>();
        if (renderer == null) { Debug.LogError("chalk arrow not found: " + n + " " + side); return null; }
        var material = renderer.Material;
        material.Transparent = true;
        return material;
    }

    /// <summary>Turns the next arrow (from 7 downwards) to its right-bent look.</summary>
    public void AddRightArrow()
    {
        int n = Globals.arrowsState;
        if (n < 1) return;
        Utils.FindGo("Chalk Arrow Bent" + n + " Left")?.SetActive(false);
        Utils.FindGo("Chalk Arrow Bent" + n + " Right")?.SetActive(true);
        Globals.arrowsState = n - 1;
    }

    private const int TO_CYLINDER = 1, TO_CLOSE = 2, TO_OPENING = 3, TAKE_SPONGE = 4, POUR_BOTTLE1 = 5, POUR_BOTTLE2 = 6;

    protected override int Branch()
    {
        if (At(CAMERA_CENTER)) return TO_CYLINDER;
        if (At(CAMERA_CYLINDER) && Tapped("Water Cylinder")) return TO_CLOSE;
        if (At(CAMERA_CYLINDER, CAMERA_CLOSE) && Tapped("Water Cylinder Opening")) return TO_OPENING;
        if (At(CAMERA_OPENING) && Tapped("Sponge")) return TAKE_SPONGE;
        if (!At(CAMERA_OPENING) || !Tapped("Water Cylinder")) return NONE;
        if (Holding(BOTTLE1)) return POUR_BOTTLE1;
        if (Holding(BOTTLE2)) return POUR_BOTTLE2;
        return NONE;
    }

    protected override void Run(int branch)
    {
        switch (branch)
        {
            case TO_CYLINDER: FlyTo(CAMERA_CYLINDER, 1); break;
            case TO_CLOSE: FlyTo(CAMERA_CLOSE, 1); break;
            case TO_OPENING: FlyTo(CAMERA_OPENING, 1); break;
            case TAKE_SPONGE: Inventory.Pick("Sponge"); break;
            case POUR_BOTTLE1: Pour(BOTTLE1, 0.3f, 2); break;
            case POUR_BOTTLE2: Pour(BOTTLE2, 0.45f, 3); break;
        }
    }

    private void Pour(string bottle, float height, int arrows)
    {
        Inventory.Use(bottle);
        FlyTo(CAMERA_FILL, 1, () =>
        {
            Utils.PlayEffect("Sounds/Pour Water");
            animStart = Time.Now;
            rising = true;
            waterScaleAdd = height;
            for (int k = 0; k < arrows; k++) AddRightArrow();
        });
    }

    /// <summary>The arrows' opacity for a camera at distance d from the opening: fade in from 50 to 80, out from 200 to 300.</summary>
    public static float OpacityAt(float d)
    {
        if (d < 50) return 0;
        if (d < 80) return (d - 50) / 30;
        if (d < 200) return 1;
        if (d < 300) return 1 - (d - 200) / 100;
        return 0;
    }

    /// <summary>The opacity at a cylinder viewpoint: gone once the view turns 30 degrees or more from the reading line.</summary>
    public static float OpacityAlong(float b, float yaw) => b - MathF.Min(MathF.Max(MathF.Abs(yaw - READ_YAW) / 30, 0), b);

    protected override void Update()
    {
        var camera = OrbitCamera.GetTransform();
        if (camera != null)
        {
            float b = OpacityAt(Vector3.Distance(openingPos, camera.Position));
            if (At(CAMERA_CYLINDER, CAMERA_CLOSE) || At(CAMERA_OPENING)) b = OpacityAlong(b, camera.EulerAngles.Y);
            if (b != shownOpacity)
            {
                shownOpacity = b;
                var colour = new Color(1, 1, 1, b);
                foreach (var material in arrowMaterials) material?.SetColor(Material.COLOR, colour);
            }
        }
        if (!rising) return;
        float e = Time.Now - animStart;
        SetWater(Utils.Ease(e, waterScale, waterScaleAdd, RISE));
        if (e <= RISE) return;
        rising = false;
        animStart = 0;
        waterScale += waterScaleAdd;
        FlyTo(CAMERA_OPENING, 1);
        if (Inventory.Used(BOTTLE1) && Inventory.Used(BOTTLE2)) Milestone(LEVEL, 3);
    }

    private void SetWater(float height)
    {
        if (waterBody == null) return;
        waterBody.GameObject.SetActive(true);
        waterBody.LocalScale = new Vector3(1, 1, height);
    }

    /// <summary>Continue after both pours: full water, arrows 3 to 7 turned right, both bottles used.</summary>
    public void SetSolution()
    {
        Inventory.Pick(BOTTLE1);
        Inventory.Use(BOTTLE1);
        waterScaleAdd = 0.3f;
        waterScale += 0.3f;
        AddRightArrow();
        AddRightArrow();
        Inventory.Pick(BOTTLE2);
        Inventory.Use(BOTTLE2);
        waterScaleAdd = 0.45f;
        waterScale += 0.45f;
        AddRightArrow();
        AddRightArrow();
        AddRightArrow();
        SetWater(waterScale);
    }

    public void Restore(string? stage, int value) => SetSolution();
}
