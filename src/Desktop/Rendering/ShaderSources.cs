namespace BatteryBistro.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources of the scene shaders. The instance matrix sits at fixed locations 10 to 13 in every shader:
/// instancing leaves a per-instance divisor on those slots of the mesh's vertex array, so they must never be
/// slots that another shader uses for per-vertex data (raylib binds mesh attributes to 0 to 7).
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// What every lit vertex shader shares: the mesh inputs, the instance matrix, the light uniforms, and the
    /// shading of one vertex (hemisphere ambient plus one directional light). The instance colour travels in the
    /// last row of the instance matrix (see <see cref="MatrixConversion.ToGpuInstance"/>).
    /// </summary>
    private const string LitCommon = """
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

        // The instance matrix without the colour row it carries.
        mat4 instanceModel()
        {
            mat4 model = instanceTransform;
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            return model;
        }

        vec4 shadeVertex(mat4 model)
        {
            vec4 tint = vec4(instanceTransform[0][3], instanceTransform[1][3], instanceTransform[2][3], instanceTransform[3][3]);
            // For scale-then-rotate matrices the inverse transpose is the matrix itself divided by each axis'
            // squared scale: exact without a per-vertex inverse.
            mat3 basis = mat3(model);
            vec3 scale2 = vec3(dot(basis[0], basis[0]), dot(basis[1], basis[1]), dot(basis[2], basis[2]));
            vec3 n = normalize(basis * (vertexNormal / scale2));
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 light = mix(vec3(1.0), ambient + lightColor * diffuse, lit);
            vec4 base = vertexColor * tint;
            // Lit colours above the knee bend smoothly towards 1 instead of clipping, so sunlit whites keep shape.
            vec3 shaded = base.rgb * light;
            vec3 over = max(shaded - 0.88, 0.0);
            shaded = mix(shaded, shaded - over + 0.12 * (1.0 - exp(-over / 0.12)), lit);
            return vec4(shaded, base.a);
        }

        """;

    /// <summary>Per-vertex lighting for everything but the shadow-receiving ground.</summary>
    public const string LitVertex = LitCommon + """
        void main()
        {
            mat4 model = instanceModel();
            fragColor = shadeVertex(model);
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

    /// <summary>
    /// The lit shader for ground surfaces that receive the projected shadows: it also reads both shadow images at
    /// its world position (one bilinear read each; the images are coarser than the screen, which softens them) and
    /// fades the moving image out at its edges.
    /// </summary>
    public const string ReceiverVertex = LitCommon + """
        uniform vec4 shadowArea;
        uniform vec4 staticArea;
        out vec2 shadowUv;
        out vec2 staticUv;
        void main()
        {
            mat4 model = instanceModel();
            fragColor = shadeVertex(model);
            vec4 world = model * vec4(vertexPosition, 1.0);
            shadowUv = (world.xz - shadowArea.xy) * shadowArea.z + 0.5;
            staticUv = (world.xz - staticArea.xy) * staticArea.z + 0.5;
            gl_Position = mvp * world;
        }
        """;

    public const string ReceiverFragment = """
        #version 330
        in vec4 fragColor;
        in vec2 shadowUv;
        in vec2 staticUv;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 shadowColor;
        out vec4 finalColor;
        void main()
        {
            float s = texture(texture0, shadowUv).r;
            vec2 edge = min(shadowUv, 1.0 - shadowUv);
            s *= clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            vec2 inside = step(vec2(0.0), staticUv) * step(staticUv, vec2(1.0));
            s = max(s, texture(texture1, staticUv).r * inside.x * inside.y);
            finalColor = vec4(mix(fragColor.rgb, shadowColor.rgb, shadowColor.a * s), fragColor.a);
        }
        """;

    /// <summary>
    /// Edge smoothing over the finished 3-D image: where the brightness changes sharply among a pixel's corners,
    /// the pixel is blended with samples taken along the edge (perpendicular to the change), so stair-stepped
    /// slanted edges turn into soft ones; flat areas are left untouched. Nine reads at most per pixel.
    /// </summary>
    public const string EdgeSmoothingFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 m = texture(texture0, uv).rgb;
            float nw = luma(texture(texture0, uv + vec2(-0.5, -0.5) * texel).rgb);
            float ne = luma(texture(texture0, uv + vec2(0.5, -0.5) * texel).rgb);
            float sw = luma(texture(texture0, uv + vec2(-0.5, 0.5) * texel).rgb);
            float se = luma(texture(texture0, uv + vec2(0.5, 0.5) * texel).rgb);
            float lm = luma(m);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(0.05, hi * 0.125))
            {
                finalColor = vec4(m, 1.0);
                return;
            }

            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), -8.0, 8.0) * texel;
            vec3 near = 0.5 * (texture(texture0, uv - dir / 6.0).rgb + texture(texture0, uv + dir / 6.0).rgb);
            vec3 wide = 0.5 * near + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lw = luma(wide);
            finalColor = vec4((lw < lo || lw > hi) ? near : wide, 1.0);
        }
        """;
}
