namespace Engine.Cameras;

/// <summary>
/// Named scene-object layers and the culling masks built from them. The sleep screen draws only <see cref="Sleep"/>;
/// with effects off the battle camera leaves out <see cref="Effect"/>.
/// </summary>
public static class CullingLayers
{
    public const int Default = 0;
    public const int TransparentFx = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Effect = 8;
    public const int Sleep = 9;

    public const int Everything = -1;
    public const int Nothing = 0;

    private static readonly string?[] Names = new string?[32];

    static CullingLayers()
    {
        Names[Default] = "Default";
        Names[TransparentFx] = "TransparentFX";
        Names[IgnoreRaycast] = "Ignore Raycast";
        Names[Water] = "Water";
        Names[UI] = "UI";
        Names[Effect] = "Effect";
        Names[Sleep] = "Sleep";
    }

    /// <summary>The layer of that name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Names.Length; i++) if (Names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public static int MaskOf(int layer) => layer is >= 0 and < 32 ? 1 << layer : 0;

    /// <summary>Only the sleep layer.</summary>
    public static int SleepMask => MaskOf(Sleep);

    /// <summary><paramref name="mask"/> with or without the effect layer.</summary>
    public static int WithEffects(int mask, bool on) => on ? mask | MaskOf(Effect) : mask & ~MaskOf(Effect);
}
