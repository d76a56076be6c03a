namespace Stopover.Engine.Raylib.Gpu;

/// <summary>GLSL 330 sources. Attribute and matrix names are raylib's defaults so it binds them itself.</summary>
internal static class ShaderSources
{
    // What both lit vertex programs take in: raylib's attributes and matrices.
    private const string LitVertexInputs = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        """;

    public const string LitVertex = LitVertexInputs + "\n" + """
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Objects a lamp reaches: one directional light, up to four point lights, hemispheric ambient, emission, linear
    // fog. Reflecting surfaces take the same with REFLECTION defined: a planar reflection sampled through the
    // surface's projection matrix. Separate programs, because a software renderer runs every branch of a shader on
    // every fragment: a reflection test left in the lamps' shader cost as much as the lamps. Everything else draws
    // with the plain shader below. Unlit surfaces skip light and fog.
    public const string LitFragmentLamps = "#version 330\n" + LitFragmentLampsBody;

    public const string LitFragmentReflecting = "#version 330\n#define REFLECTION\n" + LitFragmentLampsBody;

    private const string LitFragmentLampsBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        #ifdef REFLECTION
        uniform sampler2D texture1;
        #endif
        uniform vec4 colDiffuse;
        uniform vec4 pointPos[4];
        uniform vec4 pointColor[4];
        uniform int pointCount;
        #ifdef REFLECTION
        uniform float reflStrength;
        uniform mat4 reflMatrix;
        uniform vec3 reflScale;
        #endif
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform float unlit;
        uniform float flipY;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = mix(fragTexCoord, vec2(fragTexCoord.x, 1.0 - fragTexCoord.y), flipY);
            vec4 base = texture(texture0, uv) * colDiffuse * fragColor;
            if (unlit > 0.5) { finalColor = base; return; }
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 sky = ambient * mix(0.72, 1.0, n.y * 0.5 + 0.5);
            vec3 lit = sky + lightColor * diffuse;
            for (int i = 0; i < pointCount; i++)
            {
                // w holds 1 / reach²: (1 - d²/r²)⁴ fades like (1 - d/r)² to nothing at the reach, with no square
                // root and no branch per light.
                vec3 toLight = pointPos[i].xyz - fragPosition;
                float d2 = dot(toLight, toLight);
                float fall = max(1.0 - d2 * pointPos[i].w, 0.0);
                fall *= fall;
                // Wrapped so flat ground under a lamp gets a full pool, not just the bit facing it.
                float facing = max(dot(n, toLight) * inversesqrt(max(d2, 1e-6)), 0.0) * 0.7 + 0.3;
                lit += pointColor[i].rgb * (fall * fall * facing);
            }
            vec3 color = base.rgb * lit + emission;
            float alpha = base.a;
            #ifdef REFLECTION
            vec4 r = reflMatrix * vec4(fragPosition * reflScale, 1.0);
            vec3 mirrored = texture(texture1, r.xy / max(r.w, 0.0001)).rgb;
            float k = reflStrength * 0.7;
            color = mix(color, mirrored + emission, k);
            alpha = mix(alpha, 1.0, k);
            #endif
            if (fogParams.z > 0.5)
            {
                float d = length(fragPosition - viewPos);
                float f = clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color, alpha);
        }
        """;

    // The plain program: one directional light and hemispheric ambient worked out per vertex (the kit's surfaces are
    // flat-shaded, so a face's light is the same at every pixel), emission, and fog by each pixel's own distance. A
    // software renderer shades every pixel on the processor; this is the shader most of a view's pixels run.
    public const string LitVertexPlain = LitVertexInputs + "\n" + """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragLight = ambient * mix(0.72, 1.0, n.y * 0.5 + 0.5) + lightColor * max(dot(n, -lightDir), 0.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Unlit surfaces skip light and fog.
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float unlit;
        uniform float flipY;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = mix(fragTexCoord, vec2(fragTexCoord.x, 1.0 - fragTexCoord.y), flipY);
            vec4 base = texture(texture0, uv) * colDiffuse * fragColor;
            if (unlit > 0.5) { finalColor = base; return; }
            vec3 color = base.rgb * fragLight + emission;
            if (fogParams.z > 0.5)
            {
                float d = length(fragPosition - viewPos);
                float f = clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    // Full-view quad on the far plane, drawn after opaque meshes so the depth test skips covered pixels; the
    // fragment's view ray is rebuilt from its NDC and the camera basis.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 ndc;
        void main()
        {
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            ndc = p.xy / p.w;
            gl_Position = vec4(p.xy, p.w * 0.999999, p.w);
        }
        """;

    // The gradient sky and the panorama sky are separate programs: a software renderer runs every branch of a shader
    // on every pixel, and the panorama's arc functions and texture read were most of what the gradient sky cost.
    public const string SkyFragment = "#version 330\n" + SkyFragmentBody;

    public const string SkyFragmentPanorama = "#version 330\n#define PANORAMA\n" + SkyFragmentBody;

    private const string SkyFragmentBody = """
        in vec2 ndc;
        uniform sampler2D texture0;
        uniform vec3 skyForward;
        uniform vec3 skyRight;
        uniform vec3 skyUp;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 bottomColor;
        uniform vec4 tint;
        uniform float rotation;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 fogColor;
        uniform float fogOn;
        out vec4 finalColor;
        const float PI = 3.14159265;
        void main()
        {
            vec3 dir = normalize(skyForward + ndc.x * skyRight + ndc.y * skyUp);
            vec3 color;
            #ifdef PANORAMA
            float u = atan(dir.z, dir.x) / (2.0 * PI) + 0.5 + rotation;
            float v = acos(clamp(dir.y, -1.0, 1.0)) / PI;
            color = texture(texture0, vec2(u, v)).rgb;
            #else
            if (dir.y >= 0.0) color = mix(horizonColor, topColor, pow(dir.y, 0.55));
            else color = mix(horizonColor, bottomColor, pow(-dir.y, 0.35));
            #endif
            color *= tint.rgb;
            float s = max(dot(dir, sunDir), 0.0);
            color += sunColor * (smoothstep(0.9994, 0.9997, s) * 2.0 + pow(s, 300.0) * 0.35 + pow(s, 12.0) * 0.08);
            color = mix(color, fogColor, fogOn * (1.0 - smoothstep(-0.05, 0.22, dir.y)) * 0.85);
            finalColor = vec4(color, 1.0);
        }
        """;
}
