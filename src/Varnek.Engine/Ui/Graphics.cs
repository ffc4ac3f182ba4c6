using System.Numerics;

namespace Varnek.Engine;

/// <summary>The alpha a canvas element is drawn with (not inherited by children).</summary>
public sealed class CanvasRenderer : Component
{
    /// <summary>Alpha 0..1 multiplied into the element's colour.</summary>
    public float Alpha { get; set; } = 1f;
}

/// <summary>Base of drawn canvas elements: a colour and whether it takes pointer hits.</summary>
public abstract class Graphic : Behaviour
{
    internal override bool NeedsFrameStep => false;

    /// <summary>Tint (text colour, image colour).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Takes pointer hits (blocks buttons under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's canvas renderer (added with the element).</summary>
    public CanvasRenderer CanvasRenderer => GameObject.GetComponent<CanvasRenderer>() ?? GameObject.AddComponent<CanvasRenderer>();

    /// <summary>The element's rect transform.</summary>
    public RectTransform Rect => GameObject.RectTransform ?? throw new InvalidOperationException($"{GameObject.Name} is not a canvas object");

    /// <inheritdoc/>
    internal protected override void OnAttached()
    {
        if (GameObject.GetComponent<CanvasRenderer>() == null) GameObject.AddComponent<CanvasRenderer>();
        base.OnAttached();
    }
}

/// <summary>Horizontal and vertical placement of text in its rect.</summary>
public enum TextAlign
{
    /// <summary>Top left.</summary>
    TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight,
}

/// <summary>A text element; supports rich-text colour tags such as &lt;color='#ffffff64'&gt;OFF&lt;/color&gt;.</summary>
public sealed class Text : Graphic
{
    /// <summary>The text, possibly with tags.</summary>
    public string Content { get; set; } = string.Empty;

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 24f;

    /// <summary>Placement in the rect.</summary>
    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>Bold face.</summary>
    public bool Bold { get; set; }

    /// <summary>Parse colour tags (else show them as written).</summary>
    public bool RichText { get; set; } = true;

    /// <summary>Extra space between lines as a fraction of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>Break lines that are wider than the rect.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>The text split into coloured runs.</summary>
    public IReadOnlyList<TextRun> Runs => RichText ? RichTextParser.Parse(Content, Color) : new[] { new TextRun(Content, Color) };
}

/// <summary>An image element: a texture (or a plain colour) with an optional region of the texture.</summary>
public sealed class Image : Graphic
{
    /// <summary>The texture; null draws a plain rectangle of the colour.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Region of the texture in 0..1 texture coordinates (x, y from the top-left, width, height).</summary>
    public Vector4 UvRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Keeps the texture's aspect inside the rect.</summary>
    public bool PreserveAspect { get; set; }
}

/// <summary>A canvas button: clicks when pressed and released over it; shows hover and press feedback.</summary>
public sealed class Button : Behaviour
{
    internal override bool NeedsFrameStep => false;

    /// <summary>Handlers run on a click, in the order added.</summary>
    public List<Action> OnClick { get; } = new();

    /// <summary>Takes clicks when true.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The pointer is over the button (set by the UI pass).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The button holds the current press (set by the UI pass).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Runs the click handlers as a click would.</summary>
    public void Click()
    {
        foreach (var a in OnClick.ToArray()) a();
    }
}
