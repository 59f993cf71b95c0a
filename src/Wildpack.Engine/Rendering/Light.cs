using System.Numerics;

namespace Wildpack.Engine.Rendering;

public enum LightType
{
    Directional,
}

/// <summary>A light shining along its object's forward axis; the brightest directional one is the sun.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;

    public ColorRgba Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    /// <summary>Which way the light travels (from the sun towards the ground).</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => RenderWorld.For(SceneObject)?.Add(this);

    protected override void OnDisable() => RenderWorld.For(SceneObject)?.Remove(this);
}
