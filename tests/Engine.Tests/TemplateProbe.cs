using System.Numerics;
using Wordwright.Engine.Content;
using Wordwright.Engine.Core;
using Wordwright.Engine.Ui;
using Color = Wordwright.Engine.Core.Color;

namespace Wordwright.Engine.Tests;

/// <summary>A component with a member of every kind templates can set.</summary>
public sealed class TemplateProbe : Component
{
    public bool Flag { get; set; }
    public int Count { get; set; }
    public long Big { get; set; }
    public float Ratio { get; set; }
    public double Precise { get; set; }
    public string? Label { get; set; }
    public TextAnchor Anchor { get; set; }
    public Vector2 Offset { get; set; }
    public Vector3 Scale3 { get; set; }
    public Vector4 Border { get; set; }
    public Color Tint { get; set; }
    public float? Optional { get; set; }
    public Sprite? Picture { get; set; }
    public TextAsset? Notes { get; set; }
    public Node? Target { get; set; }
    public Image? TargetImage { get; set; }
    public Component? AnyComponent { get; set; }
    public List<Node> Targets { get; set; } = new();
    public int[] Numbers { get; set; } = [];
    public List<Color> Palette { get; set; } = new();

    /// <summary>Saved state without a public setter.</summary>
    [Serialized]
    public int Hidden { get; private set; }

    /// <summary>Counts lifecycle calls, which a detached template must never get.</summary>
    [Transient]
    public int Awakened { get; private set; }

    protected internal override void Awake() => Awakened++;
}
