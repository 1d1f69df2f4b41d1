/*
 * Holds the GLSL sources for two passes. Vertex and Fragment draw surfaces, writing colour to
 * output 0 and an id with its view depth to output 1; FullScreen then pairs with an outline shader
 * that compares those ids and depths between pixels uStep apart. Outline reads single-sample ids,
 * and OutlineMultisampled is made from it by text replacement, so the searched block must match
 * the inserted one exactly, and Outline must stay declared first because static fields initialise
 * in order. FullScreen needs three vertices and no buffers: indices 0, 1 and 2 give corners
 * (-1,-1), (3,-1) and (-1,3), which enclose the viewport.
 */
namespace Plumvex.Rendering.Gl;

/// <summary>
/// The one surface shader: lit or unlit, tinted, textured, masked by region, skinned on the GPU
/// when bones are bound, with key, fill, rim and ambient light. Skin surfaces blend their female and
/// male textures by gender, tint the brow mask in the texture's alpha, and scatter a little warmth
/// across the light's edge.
/// </summary>
internal static class Shaders
{
    /// <summary>
    /// Fragment writes this number out as a literal 6 in the sizes of uLightKind, uLightDirection
    /// and uLightColour, so a change here has to be made in those three arrays as well. The shader
    /// loops up to uLightCount without checking it against the array size, so the count it is given
    /// must lie between 0 and 6. At 0 the loop is skipped and a lit surface gets only its ambient
    /// and bounce light.
    /// </summary>
    public const int MaxLights = 6;
    /// <summary>
    /// Vertex repeats this as a literal 64 in the size of uBones, so the two must change together.
    /// GpuSkin sizes its matrix array by it and compares bone counts against it: a mesh with 64
    /// bones is still skinned in the shader, while one with 65 is baked on the CPU. Each bone costs
    /// a mat4, so the array takes 64 * 16 = 1024 float components of the vertex stage's limited
    /// uniform space, which bounds how far it can be raised.
    /// </summary>
    public const int MaxBones = 64;

    /// <summary>
    /// With uSkinned set, uModel and uNormalMatrix go unread; without it, vertices already baked
    /// into world space need an identity uModel. The four weights should sum to 1, because their
    /// sum also becomes the position's w. Bone indices are integers, so attribute 5 needs an
    /// integer attribute pointer. A negative aMaskUv.x marks a vertex the mask never hides, and
    /// textureLod names level 0 because a vertex shader has no derivatives to pick one. vShown is 0
    /// or 1 per vertex but is interpolated, and Fragment discards below 0.5, so an edge between a
    /// shown and a hidden corner is cut at its middle.
    /// </summary>
    public const string Vertex = """
        #version 330 core
        layout(location = 0) in vec3 aPosition;
        layout(location = 1) in vec3 aNormal;
        layout(location = 2) in vec2 aUv;
        layout(location = 3) in vec4 aColor;
        layout(location = 4) in vec2 aMaskUv;
        layout(location = 5) in ivec4 aBones;
        layout(location = 6) in vec4 aWeights;

        uniform mat4 uModel;
        uniform mat4 uViewProj;
        uniform mat3 uNormalMatrix;
        uniform bool uSkinned;
        uniform mat4 uBones[64];
        uniform bool uHasMask;
        uniform sampler2D uMask;

        out vec3 vWorld;
        out vec3 vNormal;
        out vec2 vUv;
        out vec4 vColor;
        out float vShown;

        void main() {
            vec4 world;
            if (uSkinned) {
                // Bone matrices take bind-space vertices straight to the world.
                mat4 skin = uBones[aBones.x] * aWeights.x + uBones[aBones.y] * aWeights.y
                          + uBones[aBones.z] * aWeights.z + uBones[aBones.w] * aWeights.w;
                world = skin * vec4(aPosition, 1.0);
                vNormal = mat3(skin) * aNormal;
            } else {
                world = uModel * vec4(aPosition, 1.0);
                vNormal = uNormalMatrix * aNormal;
            }
            vWorld = world.xyz;
            vUv = aUv;
            vColor = aColor;
            // The region mask is read once a vertex, at its own region's cell: read across a triangle,
            // the coordinates would sweep through the cells of the regions between its corners' and
            // cut bands out of skin that is meant to show.
            vShown = uHasMask && aMaskUv.x >= 0.0 && textureLod(uMask, aMaskUv, 0.0).r < 0.5 ? 0.0 : 1.0;
            gl_Position = uViewProj * world;
        }
        """;

    /// <summary>
    /// Hidden pixels are discarded before anything is written, and fragId is set before the unlit
    /// return so that unlit surfaces carry an id too. The depth travels as raw float bits, which
    /// the outline turns back with uintBitsToFloat. Light directions point away from the light,
    /// hence the negation; kind 0 gives diffuse and highlight, any other kind a rim. Wrapping lets
    /// light pass the terminator: at nl = -0.25 skin gets 0.25 / 1.5, about 0.17, and other
    /// surfaces 0. The shoulder leaves 0.8 alone and takes 1.0 to about 0.93. Emission is added
    /// after the sRGB conversion, so the shoulder does not compress it.
    /// </summary>
    public const string Fragment = """
        #version 330 core
        in vec3 vWorld;
        in vec3 vNormal;
        in vec2 vUv;
        in vec4 vColor;
        in float vShown;

        uniform vec4 uColor;
        uniform float uUseVertexColor;
        uniform bool uHasTexture;
        uniform sampler2D uTexture;
        uniform bool uSkin;
        uniform sampler2D uMaleTexture;
        uniform float uGender;
        uniform bool uHasBrows;
        uniform vec3 uBrowColor;
        uniform bool uHasMask;
        uniform sampler2D uMask;
        uniform bool uLit;
        uniform float uGloss;
        uniform vec3 uEmission;
        uniform vec3 uCameraPosition;
        uniform vec3 uAmbient;
        uniform vec3 uBounce;
        uniform int uLightCount;
        uniform int uLightKind[6];
        uniform vec3 uLightDirection[6];
        uniform vec3 uLightColour[6];
        uniform uint uId;
        uniform vec3 uCameraForward;

        layout(location = 0) out vec4 fragColor;
        // The surface's id and its depth along the view, for the outline; ignored where nothing takes it.
        layout(location = 1) out uvec2 fragId;

        // Keeps mid tones as they are and rolls bright ones off softly, so key, fill and ambient
        // together never burn a pale surface to flat white.
        vec3 shoulder(vec3 c) {
            vec3 over = max(c - 0.8, 0.0);
            return min(c, 0.8) + 0.2 * (1.0 - exp(-over / 0.2));
        }

        // Light adds up in linear terms: colours come in and go out as sRGB, and are lit in between.
        vec3 toLinear(vec3 c) { return pow(max(c, vec3(0.0)), vec3(2.2)); }
        vec3 toSrgb(vec3 c) { return pow(max(c, vec3(0.0)), vec3(1.0 / 2.2)); }

        // The studio look's last touch: a little more colour, kept about each pixel's own brightness.
        vec3 saturate5(vec3 c) {
            float l = dot(c, vec3(0.2126, 0.7152, 0.0722));
            return max(vec3(l) + (c - vec3(l)) * 1.05, vec3(0.0));
        }

        vec4 albedo() {
            vec4 a = uColor * mix(vec4(1.0), vColor, uUseVertexColor);
            if (!uHasTexture) return a;
            vec4 t = texture(uTexture, vUv);
            if (!uSkin) return a * t;
            t = mix(t, texture(uMaleTexture, vUv), uGender);
            // A skin texture's alpha is its brow mask, not its coverage. On the deepest skin a brown
            // brow is hardly darker than the skin, so the brow deepens with it.
            float tone = dot(t.rgb, vec3(0.3, 0.59, 0.11));
            vec3 brow = uBrowColor * (1.0 - 0.5 * smoothstep(0.5, 0.25, tone));
            vec3 skin = uHasBrows ? mix(t.rgb, brow, t.a) : t.rgb;
            return a * vec4(skin, 1.0);
        }

        void main() {
            if (vShown < 0.5) discard;
            fragId = uvec2(uId, floatBitsToUint(dot(vWorld - uCameraPosition, uCameraForward)));

            vec4 base = albedo();
            if (!uLit) { fragColor = vec4(base.rgb + uEmission, base.a); return; }

            vec3 n = normalize(vNormal);
            vec3 v = normalize(uCameraPosition - vWorld);
            if (!gl_FrontFacing) n = -n;
            // The studio floor is pale: faces turned down (a chin, the underside of an arm) get its
            // bounce, so they read as shaded rather than dirty.
            vec3 light = uAmbient + uBounce * clamp(-n.y, 0.0, 1.0);
            vec3 highlight = vec3(0.0);
            float wrap = uSkin ? 0.5 : 0.15;
            for (int i = 0; i < uLightCount; i++) {
                vec3 l = -uLightDirection[i];
                if (uLightKind[i] == 0) {
                    // Wrapped diffuse keeps the shadow side soft, as a studio's bounce light would.
                    float nl = dot(n, l);
                    float d = clamp((nl + wrap) / (1.0 + wrap), 0.0, 1.0);
                    light += uLightColour[i] * d;
                    if (uSkin) {
                        // Light scattered under the skin warms the edge between lit and shaded.
                        float band = clamp(1.0 - abs(nl - 0.05) / 0.3, 0.0, 1.0);
                        light += uLightColour[i] * vec3(0.10, 0.03, 0.01) * band;
                    }
                    vec3 h = normalize(l + v);
                    highlight += uLightColour[i] * pow(clamp(dot(n, h), 0.0, 1.0), 32.0) * uGloss;
                } else {
                    float edge = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), 3.0);
                    float facing = clamp(dot(n, l) * 0.5 + 0.5, 0.0, 1.0);
                    light += uLightColour[i] * edge * facing;
                }
            }
            fragColor = vec4(toSrgb(saturate5(shoulder(toLinear(base.rgb) * light + highlight))) + uEmission, base.a);
        }
        """;

    /// <summary>A triangle that covers the viewport, made from the vertex index alone.</summary>
    public const string FullScreen = """
        #version 330 core
        void main() {
            vec2 p = vec2((gl_VertexID << 1) & 2, gl_VertexID & 2);
            gl_Position = vec4(p * 2.0 - 1.0, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// The outline: a thin line on the near side wherever the outlined surface changes or the depth
    /// jumps (the silhouette, a hem over the body, an arm in front of the waist), in the surface's own
    /// colour deepened in linear terms. Surfaces with id 0 (the room, the sky) carry no line of their
    /// own. Drawn blended over the finished picture it only scales edge pixels; with uCopy it copies a
    /// resolved picture as it stands instead.
    /// </summary>
    public static readonly string Outline = """
        #version 330 core
        IDS
        uniform sampler2D uColour;
        uniform bool uCopy;
        uniform int uStep;
        uniform float uJump;
        uniform float uKeep;
        out vec4 fragColor;

        bool edge(ivec2 p) {
            uvec2 s = ids(p);
            if (s.x == 0u) return false;
            float d = uintBitsToFloat(s.y);
            ivec2 last = idSize() - 1;
            for (int k = 0; k < 4; k++) {
                ivec2 o = k == 0 ? ivec2(uStep, 0) : k == 1 ? ivec2(-uStep, 0) : k == 2 ? ivec2(0, uStep) : ivec2(0, -uStep);
                uvec2 n = ids(clamp(p + o, ivec2(0), last));
                float nd = uintBitsToFloat(n.y);
                if (n.x != s.x && nd > d || nd - d > uJump) return true;
            }
            return false;
        }

        void main() {
            ivec2 p = ivec2(gl_FragCoord.xy);
            if (uCopy) { fragColor = texelFetch(uColour, p, 0); return; }
            if (!edge(p)) discard;
            fragColor = vec4(vec3(pow(uKeep, 1.0 / 2.2)), 1.0);
        }
        """.Replace("IDS", """
        uniform usampler2D uIds;
        uvec2 ids(ivec2 p) { return texelFetch(uIds, p, 0).xy; }
        ivec2 idSize() { return textureSize(uIds, 0); }
        """);

    /// <summary>The outline over a multisampled picture: each pixel's first sample stands for its id and depth.</summary>
    public static readonly string OutlineMultisampled = Outline.Replace("""
        uniform usampler2D uIds;
        uvec2 ids(ivec2 p) { return texelFetch(uIds, p, 0).xy; }
        ivec2 idSize() { return textureSize(uIds, 0); }
        """, """
        uniform usampler2DMS uIds;
        uvec2 ids(ivec2 p) { return texelFetch(uIds, p, 0).xy; }
        ivec2 idSize() { return textureSize(uIds); }
        """);
}
