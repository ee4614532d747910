namespace HarrowRidge.Desktop.Rendering;

/// <summary>GLSL 330 sources: the lit, fogged instanced surface shader and the sky dome.</summary>
internal static class ShaderSources
{
    // Every surface goes through instancing (a lone object is a batch of one). The per-instance colour rides in
    // the matrix's bottom row, which an affine transform never uses, so one draw call serves a whole batch of
    // differently coloured objects.
    public const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            mat4 m = instanceTransform;
            vec3 tint = vec3(m[0][3], m[1][3], m[2][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // for rotation x scale, the inverse transpose is the matrix itself with each axis divided by its squared length
            mat3 r = mat3(m);
            fragNormal = r * (vertexNormal / vec3(dot(r[0], r[0]), dot(r[1], r[1]), dot(r[2], r[2])));
            fragColor = vec4(vertexColor.rgb * tint, vertexColor.a);
            gl_Position = mvp * world;
        }
        """;

    public const string SurfaceFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float texScale;
        uniform int useTexture;
        uniform int unlit;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec4 base = fragColor * colDiffuse;
            if (useTexture == 1)
            {
                // world-space projection along the dominant axis: no texture coordinates needed and no stretching on scaled boxes
                vec3 a = abs(n);
                vec2 uv = (a.y >= a.x && a.y >= a.z) ? fragPosition.xz : ((a.x >= a.z) ? fragPosition.zy : fragPosition.xy);
                base.rgb *= texture(texture0, uv * texScale).rgb;
            }
            if (unlit == 1) { finalColor = base; return; }
            float diffuse = max(dot(n, -lightDir), 0.0);
            float sky = 0.55 + 0.45 * n.y;
            vec3 lit = base.rgb * (ambient * sky + lightColor * diffuse);
            float d = length(viewPos - fragPosition) * fogDensity;
            float fog = 1.0 - exp(-d * d);
            finalColor = vec4(mix(lit, fogColor, clamp(fog, 0.0, 1.0)), base.a);
        }
        """;

    // The sky's colour is worked out per vertex of a fine dome and only interpolated per pixel: the sky covers
    // most of the screen and a per-pixel gradient costs a software rasteriser several milliseconds a frame.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 ground;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec3 skyColour;
        void main()
        {
            vec3 d = normalize(vertexPosition);
            vec3 c = d.y >= 0.0
                ? mix(skyHorizon, skyTop, pow(clamp(d.y, 0.0, 1.0), 0.55))
                : mix(skyHorizon, ground, clamp(-d.y * 6.0, 0.0, 1.0));
            float s = max(dot(d, -sunDir), 0.0);
            skyColour = c + sunColor * (pow(s, 12.0) * 0.2);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 skyColour;
        out vec4 finalColor;
        void main() { finalColor = vec4(skyColour, 1.0); }
        """;
}
