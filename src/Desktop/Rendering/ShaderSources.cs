namespace HarrowRidge.Desktop.Rendering;

/// <summary>GLSL 330 sources: the lit, fogged instanced surface shader and the sky dome.</summary>
internal static class ShaderSources
{
    // Every surface goes through instancing (a lone object is a batch of one). The per-instance colour rides in
    // the matrix's bottom row, which an affine transform never uses, so one draw call serves a whole batch of
    // differently coloured objects.
    // Light and fog are worked out per vertex: the frame's cost on a software rasteriser is in its pixels, and a
    // pixel then only samples its texture and mixes in the fog it was handed. Faces of boxes are flat and level
    // meshes are fine-grained enough that the difference does not show.
    // Triangles placed on the CPU arrive already in the world (an identity instance); for a worn pattern they bring
    // their object's own coordinates along, which the shader otherwise works out from the instance.
    public const string LocalPosition = "vertexLocal", LocalNormal = "vertexLocalNormal";

    public const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec3 vertexLocal;
        in vec3 vertexLocalNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform float fogDensity;
        uniform int unlit;
        uniform int placed;
        uniform int useTexture;
        out vec3 fragMapPoint;
        out vec3 fragMapNormal;
        out vec4 fragColor;
        out float fragFog;
        void main()
        {
            vec4 world;
            vec3 n, tint, metres;
            if (placed == 1)
            {
                // already in the world: the instance would only multiply by one and add nothing
                world = vec4(vertexPosition, 1.0);
                n = normalize(vertexNormal);
                tint = vec3(1.0);
                metres = vec3(1.0);
            }
            else
            {
                mat4 m = instanceTransform;
                tint = vec3(m[0][3], m[1][3], m[2][3]);
                m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0;
                world = m * vec4(vertexPosition, 1.0);
                // for rotation x scale, the inverse transpose is the matrix itself with each axis divided by its squared length
                mat3 r = mat3(m);
                n = normalize(r * (vertexNormal / vec3(dot(r[0], r[0]), dot(r[1], r[1]), dot(r[2], r[2]))));
                metres = vec3(length(r[0]), length(r[1]), length(r[2]));
            }
            vec3 base = vertexColor.rgb * tint;
            if (unlit == 1)
            {
                fragColor = vec4(base, vertexColor.a);
                fragFog = 0.0;
            }
            else
            {
                float diffuse = max(dot(n, -lightDir), 0.0);
                float sky = 0.55 + 0.45 * n.y;
                fragColor = vec4(base * (ambient * sky + lightColor * diffuse), vertexColor.a);
                float d = length(viewPos - world.xyz) * fogDensity;
                fragFog = clamp(1.0 - exp(-d * d), 0.0, 1.0);
            }
            // where the texture is projected from, chosen here so that a pixel interpolates one point and one normal:
            // surfaces in world space (level geometry lines up across pieces), worn patterns in the object's own axes
            // in metres (a pattern painted on a moving figure stays on it)
            if (useTexture == 2)
            {
                fragMapPoint = placed == 1 ? vertexLocal : vertexPosition * metres;
                fragMapNormal = placed == 1 ? vertexLocalNormal : vertexNormal;
            }
            else
            {
                fragMapPoint = world.xyz;
                fragMapNormal = n;
            }
            gl_Position = mvp * world;
        }
        """;

    public const string SurfaceFragment = """
        #version 330
        in vec3 fragMapPoint;
        in vec3 fragMapNormal;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform float texScale;
        uniform int useTexture;
        out vec4 finalColor;
        void main()
        {
            vec4 c = fragColor * colDiffuse;
            if (useTexture != 0)
            {
                // projection along the dominant axis: no texture coordinates needed and no stretching on scaled boxes
                vec3 p = fragMapPoint;
                vec3 a = abs(fragMapNormal);
                vec2 uv = (a.y >= a.x && a.y >= a.z) ? p.xz : ((a.x >= a.z) ? p.zy : p.xy);
                c.rgb *= texture(texture0, uv * texScale).rgb;
            }
            finalColor = vec4(mix(c.rgb, fogColor, fragFog), c.a);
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
