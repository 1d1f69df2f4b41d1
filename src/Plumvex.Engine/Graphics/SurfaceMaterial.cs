using System.Numerics;

namespace Plumvex.Engine.Graphics;

public enum ShaderKind
{
    /// <summary>Lit by the scene's key, fill, rim and ambient lights.</summary>
    Lit,
    /// <summary>Colour and texture only.</summary>
    Unlit,
}

public enum BlendMode { Opaque, Transparent }

/// <summary>
/// How a surface is drawn. The built-in shaders read these properties:
/// <list type="bullet">
/// <item><c>_Color</c> (vector, default white): tint multiplied with everything else.</item>
/// <item><c>_MainTex</c> (texture): albedo, sampled at the mesh UVs.</item>
/// <item><c>_UseVertexColor</c> (float 0..1, default 1): how much the vertex colours tint the albedo.</item>
/// <item><c>_CPM</c> (texture): region mask sampled at the mesh's <see cref="Mesh.MaskUvs"/>; a texel whose red
/// channel is below one half hides the surface there.</item>
/// <item><c>_Gloss</c> (float, default 0.2): strength of the key light's highlight.</item>
/// <item><c>_Emission</c> (vector, default black): light the surface gives by itself.</item>
/// </list>
/// Any other property is kept for the game's own use (garment motion inputs and the like).
/// (Not plain "Material": the icon package puts a namespace of that name at the global root.)
/// </summary>
public sealed class SurfaceMaterial : MaterialProperties
{
    public const string Color = "_Color";
    public const string MainTex = "_MainTex";
    public const string UseVertexColor = "_UseVertexColor";
    public const string Mask = "_CPM";
    public const string Gloss = "_Gloss";
    public const string Emission = "_Emission";

    public SurfaceMaterial(string name = "Material", ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        Shader = shader;
    }

    /// <summary>A copy with the same shader, state and properties.</summary>
    public SurfaceMaterial(SurfaceMaterial source)
    {
        Name = source.Name;
        Shader = source.Shader;
        Blend = source.Blend;
        RenderQueue = source.RenderQueue;
        DoubleSided = source.DoubleSided;
        CopyFrom(source);
    }

    public string Name { get; set; }
    public ShaderKind Shader { get; set; }
    public BlendMode Blend { get; set; } = BlendMode.Opaque;

    /// <summary>Draw order among transparent surfaces: lower first. Opaque surfaces ignore it.</summary>
    public int RenderQueue { get; set; } = 2000;

    public bool DoubleSided { get; set; }

    public static SurfaceMaterial Lit(Color32 colour, string name = "Lit")
    {
        var m = new SurfaceMaterial(name);
        m.SetColor(Color, colour);
        return m;
    }

    public static SurfaceMaterial Unlit(Color32 colour, string name = "Unlit")
    {
        var m = new SurfaceMaterial(name, ShaderKind.Unlit);
        m.SetColor(Color, colour);
        return m;
    }

    public override string ToString() => Name;
}
