namespace BatteryBistro.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources of the scene shaders. The instance matrix sits at fixed locations 10 to 13 in every shader:
/// instancing leaves a per-instance divisor on those slots of the mesh's vertex array, so they must never be
/// slots that another shader uses for per-vertex data (raylib binds mesh attributes to 0 to 7).
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// Per-vertex lighting: hemisphere ambient plus one directional light. The instance colour travels in the
    /// last row of the instance matrix (see <see cref="MatrixConversion.ToGpuInstance"/>).
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform float lit;
        out vec4 fragColor;
        void main()
        {
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            vec3 n = normalize(transpose(inverse(mat3(model))) * vertexNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 light = mix(vec3(1.0), ambient + lightColor * diffuse, lit);
            vec4 base = vertexColor * tint;
            fragColor = vec4(base.rgb * light, base.a);
            gl_Position = mvp * (model * vec4(vertexPosition, 1.0));
        }
        """;

    public const string ColorFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>Shadow casters: only the silhouette matters, so every covered texel becomes white.</summary>
    public const string CasterVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            mat4 model = instanceTransform;
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            gl_Position = mvp * (model * vec4(vertexPosition, 1.0));
        }
        """;

    public const string CasterFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>The ground quad that shows the shadow image, softened with a small 5-tap blur.</summary>
    public const string ReceiverVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 shadowArea;
        out vec2 shadowUv;
        void main()
        {
            mat4 model = instanceTransform;
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            shadowUv = (world.xz - shadowArea.xy) * shadowArea.z + 0.5;
            gl_Position = mvp * world;
        }
        """;

    public const string ReceiverFragment = """
        #version 330
        in vec2 shadowUv;
        uniform sampler2D texture0;
        uniform vec4 shadowColor;
        uniform float texel;
        out vec4 finalColor;
        void main()
        {
            float s = texture(texture0, shadowUv).r * 0.4;
            s += texture(texture0, shadowUv + vec2(texel, 0.0)).r * 0.15;
            s += texture(texture0, shadowUv - vec2(texel, 0.0)).r * 0.15;
            s += texture(texture0, shadowUv + vec2(0.0, texel)).r * 0.15;
            s += texture(texture0, shadowUv - vec2(0.0, texel)).r * 0.15;
            vec2 edge = min(shadowUv, 1.0 - shadowUv);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            finalColor = vec4(shadowColor.rgb, shadowColor.a * s * fade);
        }
        """;
}
