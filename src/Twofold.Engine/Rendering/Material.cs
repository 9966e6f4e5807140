namespace Twofold.Engine;

/// <summary>
/// A shared surface description the renderer reads: main colour, an optional texture and named
/// parameters ("_Color0", "_Glow"...). Many renderers share one material; changing it changes them all.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Color> _colors = new();

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        Texture = source.Texture;
        Unlit = source.Unlit;
        Emission = source.Emission;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
    }

    public string Name { get; set; }
    public Color Color { get; set; }
    public Texture? Texture { get; set; }
    /// <summary>Drawn without lighting (sprites, glows).</summary>
    public bool Unlit { get; set; }
    /// <summary>Added to the lit colour.</summary>
    public Color Emission { get; set; } = Color.Clear;

    /// <summary>Bumped on every change so the renderer can batch by material and notice edits.</summary>
    public int Version { get; private set; }

    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;
    public void SetFloat(string name, float value) { _floats[name] = value; Version++; }
    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public Color GetColor(string name) => name == "_Color" ? Color : _colors.TryGetValue(name, out var c) ? c : Color.White;

    public void SetColor(string name, Color value)
    {
        if (name == "_Color") Color = value;
        else _colors[name] = value;
        Version++;
    }

    public bool HasColor(string name) => name == "_Color" || _colors.ContainsKey(name);

    public override string ToString() => $"Material {Name}";
}
