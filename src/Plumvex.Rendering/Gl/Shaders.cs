namespace Plumvex.Rendering.Gl;

/// <summary>The one surface shader: lit or unlit, tinted, textured, masked by region, with key, fill, rim and ambient light.</summary>
internal static class Shaders
{
    public const int MaxLights = 6;

    public const string Vertex = """
        #version 330 core
        layout(location = 0) in vec3 aPosition;
        layout(location = 1) in vec3 aNormal;
        layout(location = 2) in vec2 aUv;
        layout(location = 3) in vec4 aColor;
        layout(location = 4) in vec2 aMaskUv;

        uniform mat4 uModel;
        uniform mat4 uViewProj;
        uniform mat3 uNormalMatrix;

        out vec3 vWorld;
        out vec3 vNormal;
        out vec2 vUv;
        out vec4 vColor;
        out vec2 vMaskUv;

        void main() {
            vec4 world = uModel * vec4(aPosition, 1.0);
            vWorld = world.xyz;
            vNormal = uNormalMatrix * aNormal;
            vUv = aUv;
            vColor = aColor;
            vMaskUv = aMaskUv;
            gl_Position = uViewProj * world;
        }
        """;

    public const string Fragment = """
        #version 330 core
        in vec3 vWorld;
        in vec3 vNormal;
        in vec2 vUv;
        in vec4 vColor;
        in vec2 vMaskUv;

        uniform vec4 uColor;
        uniform float uUseVertexColor;
        uniform bool uHasTexture;
        uniform sampler2D uTexture;
        uniform bool uHasMask;
        uniform sampler2D uMask;
        uniform bool uLit;
        uniform float uGloss;
        uniform vec3 uEmission;
        uniform vec3 uCameraPosition;
        uniform vec3 uAmbient;
        uniform int uLightCount;
        uniform int uLightKind[6];
        uniform vec3 uLightDirection[6];
        uniform vec3 uLightColour[6];

        out vec4 fragColor;

        // Keeps mid tones as they are and rolls bright ones off softly, so key, fill and ambient
        // together never burn a pale surface to flat white.
        vec3 shoulder(vec3 c) {
            vec3 over = max(c - 0.8, 0.0);
            return min(c, 0.8) + 0.2 * (1.0 - exp(-over / 0.2));
        }

        void main() {
            if (uHasMask && vMaskUv.x >= 0.0 && texture(uMask, vMaskUv).r < 0.5) discard;

            vec4 albedo = uColor * mix(vec4(1.0), vColor, uUseVertexColor);
            if (uHasTexture) albedo *= texture(uTexture, vUv);

            if (!uLit) { fragColor = vec4(albedo.rgb + uEmission, albedo.a); return; }

            vec3 n = normalize(vNormal);
            vec3 v = normalize(uCameraPosition - vWorld);
            if (!gl_FrontFacing) n = -n;
            vec3 light = uAmbient;
            vec3 highlight = vec3(0.0);
            for (int i = 0; i < uLightCount; i++) {
                vec3 l = -uLightDirection[i];
                if (uLightKind[i] == 0) {
                    // Wrapped diffuse keeps the shadow side soft, as a studio's bounce light would.
                    float d = clamp((dot(n, l) + 0.15) / 1.15, 0.0, 1.0);
                    light += uLightColour[i] * d;
                    vec3 h = normalize(l + v);
                    highlight += uLightColour[i] * pow(clamp(dot(n, h), 0.0, 1.0), 32.0) * uGloss;
                } else {
                    float edge = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), 3.0);
                    float facing = clamp(dot(n, l) * 0.5 + 0.5, 0.0, 1.0);
                    light += uLightColour[i] * edge * facing;
                }
            }
            fragColor = vec4(shoulder(albedo.rgb * light + highlight) + uEmission, albedo.a);
        }
        """;
}
