namespace Plumvex.Art.Figure;

/// <summary>The six face features, in the order the body record lists their indexes.</summary>
public enum FaceFeature { Ears, Eyes, Cheekbones, Nose, Lips, Jaw }

/// <summary>One chosen variant (1 to 6) of every face feature; variant 1 everywhere is the base face.</summary>
public readonly record struct FaceVariants(int Ears = 1, int Eyes = 1, int Cheekbones = 1, int Nose = 1, int Lips = 1, int Jaw = 1)
{
    public const int VariantCount = 6;

    public static FaceVariants Base => new(1, 1, 1, 1, 1, 1);

    public int this[FaceFeature feature] => feature switch
    {
        FaceFeature.Ears => Ears,
        FaceFeature.Eyes => Eyes,
        FaceFeature.Cheekbones => Cheekbones,
        FaceFeature.Nose => Nose,
        FaceFeature.Lips => Lips,
        _ => Jaw,
    };

    /// <summary>The base face with one feature set to <paramref name="variant"/>.</summary>
    public static FaceVariants Only(FaceFeature feature, int variant) => feature switch
    {
        FaceFeature.Ears => Base with { Ears = variant },
        FaceFeature.Eyes => Base with { Eyes = variant },
        FaceFeature.Cheekbones => Base with { Cheekbones = variant },
        FaceFeature.Nose => Base with { Nose = variant },
        FaceFeature.Lips => Base with { Lips = variant },
        _ => Base with { Jaw = variant },
    };

    /// <summary>The shape-name suffix of a feature: "_Ears", "_Eyes", ...</summary>
    public static string Suffix(FaceFeature feature) => "_" + feature;
}
