namespace Rollworks.Engine.Rendering.Raylib;

/// <summary>GLSL 330 sources of the instanced shaders. Instance colours ride in each transform's bottom row.</summary>
internal static class Shaders
{
    // Instanced draws leave their per-instance attribute set up in the mesh's vertex array, so every
    // shader must read instances from the same slots, clear of raylib's mesh attributes (0 to 7).
    private const string InstanceInput = "layout(location = 10) in mat4 instanceTransform;";

    // Shared by both vertex shaders: unpack the colour and the true transform, and the normal matrix of
    // a translate-rotate-scale transform (rotation times inverse scale) without inverting per vertex.
    private const string Unpack = """
        vec4 unpackColor(mat4 m) { return vec4(m[0].w, m[1].w, m[2].w, m[3].w); }
        mat4 unpackModel(mat4 m) { m[0].w = 0.0; m[1].w = 0.0; m[2].w = 0.0; m[3].w = 1.0; return m; }
        vec3 modelNormal(mat4 m, vec3 n)
        {
            mat3 r = mat3(m);
            vec3 s2 = vec3(dot(r[0], r[0]), dot(r[1], r[1]), dot(r[2], r[2]));
            return r * (n / max(s2, vec3(1e-8)));
        }
        """;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        """ + InstanceInput + """

        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec4 fragColor;
        """ + Unpack + """

        void main()
        {
            mat4 model = unpackModel(instanceTransform);
            fragColor = unpackColor(instanceTransform);
            fragNormal = modelNormal(model, vertexNormal);
            // Two matrix-vector products, not a matrix product: this runs per vertex and instance.
            gl_Position = mvp * (model * vec4(vertexPosition, 1.0));
        }
        """;

    // Soft toy shading: wrapped diffuse so shadows never go black, a sky/ground ambient, a rim glow.
    public const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewDir;
        uniform float rimStrength;
        uniform float unlit;
        out vec4 finalColor;

        void main()
        {
            if (unlit > 0.5) { finalColor = fragColor; return; }
            vec3 n = normalize(fragNormal);
            float wrap = clamp(dot(n, -lightDir) * 0.6 + 0.4, 0.0, 1.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            float edge = 1.0 - clamp(dot(n, -viewDir), 0.0, 1.0);
            float rim = edge * edge * edge * rimStrength; // a cube without pow: this runs per pixel
            vec3 lit = fragColor.rgb * (ambient + lightColor * wrap) + vec3(rim);
            finalColor = vec4(min(lit, vec3(1.0)), fragColor.a);
        }
        """;

    // Inverted hull: each vertex is pushed out along its welded normal by a fixed number of pixels;
    // drawn with front faces culled, only the rim outside the object stays visible.
    public const string OutlineVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexTangent;
        """ + InstanceInput + """

        uniform mat4 mvp;
        uniform vec2 viewport;
        uniform float outlineWidth;
        out vec4 fragColor;
        """ + Unpack + """

        void main()
        {
            mat4 model = unpackModel(instanceTransform);
            fragColor = unpackColor(instanceTransform);
            vec4 clip = mvp * (model * vec4(vertexPosition, 1.0));
            vec4 clipNormal = mvp * vec4(modelNormal(model, vertexTangent.xyz), 0.0);
            vec2 dir = clipNormal.xy;
            float len = length(dir);
            if (len > 1e-6) clip.xy += (dir / len) * outlineWidth * 2.0 / viewport * clip.w;
            gl_Position = clip;
        }
        """;

    public const string OutlineFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;
}
