using System.Numerics;

namespace Wildpack.Engine.Rendering;

/// <summary>
/// How a surface looks under the one lit shader: a colour, a main texture (with tiling), named float
/// parameters and a few switches. "_Transparency" runs from 0 (opaque) to 1 (invisible).
/// Shared between renderers unless a renderer asks for its own copy (<see cref="MeshRenderer.Material"/>).
/// </summary>
public sealed class Material : IAsset
{
    public const string TransparencyParam = "_Transparency";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private float _transparency;

    public Material(string name = "material")
    {
        Name = name;
    }

    public Material(ColorRgba color, string name = "material")
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }

    public ColorRgba Color { get; set; } = ColorRgba.White;

    public Texture? MainTexture { get; set; }

    /// <summary>How many times the texture repeats across the mesh's 0..1 coordinates.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    public Vector2 TextureOffset { get; set; }

    /// <summary>Ignores the sun and ambient (glowing things, rain, shadow blobs).</summary>
    public bool Unlit { get; set; }

    /// <summary>Light from the sun on faces turned away from it: 0 hard, 1 fully wrapped (soft fur, leaves).</summary>
    public float Wrap { get; set; } = 0.3f;

    /// <summary>Strength of the cool edge light on the parts that turn away from the eye (0 is none).</summary>
    public float Rim { get; set; }

    /// <summary>Both sides drawn (leaves, flags, thin panels).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Shaded without fog (close-up portraits, UI-like props).</summary>
    public bool IgnoreFog { get; set; }

    /// <summary>See-through and added onto what lies behind (sparks, glows), so it lights up rather than covers.</summary>
    public bool Additive { get; set; }

    /// <summary>White added over the lit colour, 0 none to 1 full: a hit's brief flash, whatever the coat.</summary>
    public float Flash { get; set; }

    /// <summary>0 opaque .. 1 invisible; same as the "_Transparency" parameter.</summary>
    public float Transparency
    {
        get => _transparency;
        set => SetFloat(TransparencyParam, value);
    }

    /// <summary>Alpha the shader draws with: the colour's alpha less the transparency.</summary>
    public float Opacity => Color.A * (1f - _transparency);

    /// <summary>Drawn after the opaque scene, sorted back to front, without writing depth.</summary>
    public bool IsTransparent => Opacity < 0.999f;

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public void SetFloat(string name, float value)
    {
        if (name == TransparencyParam)
        {
            value = Math.Clamp(value, 0f, 1f);
            _transparency = value;
        }
        _floats[name] = value;
    }

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    /// <summary>A new material with the same look and its own parameters.</summary>
    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name)
        {
            Color = Color,
            MainTexture = MainTexture,
            TextureScale = TextureScale,
            TextureOffset = TextureOffset,
            Unlit = Unlit,
            Wrap = Wrap,
            Rim = Rim,
            DoubleSided = DoubleSided,
            IgnoreFog = IgnoreFog,
            Additive = Additive,
            Flash = Flash,
        };
        foreach (var (k, v) in _floats)
        {
            m.SetFloat(k, v);
        }
        return m;
    }

    public override string ToString() => Name;
}
