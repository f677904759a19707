namespace Dustwater.Platform.Rendering;

/// <summary>
/// The shaders the 3D scene uses (GLSL 330 core; also what Mesa's software rasteriser runs): vertex colours, a
/// wrapped Lambert sun, a sky/ground hemisphere ambient, a little contact darkening near the ground, the ground's
/// highlight spot, distance fog into the sky and the vignette. The faces are flat, so the light is worked out per
/// vertex (every vertex of a face has the face's normal) and so is the fog of everything but the ground, whose
/// triangles span the whole fog range; a software rasteriser spends most of a frame running the fragment shader,
/// so it does only what changes across a face. Positions, normals and every uniform are in world space
/// (left-handed); only the view matrix knows about the mirror.
/// </summary>
internal static class LitShader
{
    /// <summary>Compiled first to make the ground's variant of <see cref="Vertex"/> and <see cref="Fragment"/>.</summary>
    public const string GroundDefine = "#define GROUND\n";

    public const string Vertex = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogParams;
        uniform vec3 viewPosition;
        out vec3 fragPosition;
        out vec3 fragLight;
        out vec4 fragColor;
        #ifndef GROUND
        out float fragFog;
        #endif
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // Wrapped Lambert: faces turned a little away from the sun still catch some light,
            // which keeps low-poly shapes readable instead of splitting into lit and black.
            float wrap = 0.2;
            float sun = max((dot(n, -sunDirection) + wrap) / (1.0 + wrap), 0.0);
            fragLight = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) + sunColor * sun;
            #ifndef GROUND
            float dist = distance(viewPosition, fragPosition);
            float fog = clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            fragFog = fog * fog * (3.0 - 2.0 * fog) * fogParams.z;
            #endif
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        in vec3 fragPosition;
        in vec3 fragLight;
        in vec4 fragColor;
        #ifndef GROUND
        in float fragFog;
        #endif
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform vec3 viewPosition;
        uniform vec4 highlight;
        uniform vec4 vignette;
        out vec4 finalColor;
        """ + VignetteFunction + """
        void main()
        {
            vec3 albedo = fragColor.rgb * colDiffuse.rgb;
            vec3 lit = albedo * fragLight;
        #ifdef GROUND
            if (highlight.w > 0.0)
            {
                float d = distance(fragPosition.xz, highlight.xz) / highlight.w;
                float glow = 1.0 - smoothstep(0.0, 1.0, d);
                glow *= glow;
                lit = mix(lit, lit * 1.16 + vec3(0.05, 0.04, 0.015), glow);
            }
            float dist = distance(viewPosition, fragPosition);
            float fog = clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            fog = fog * fog * (3.0 - 2.0 * fog) * fogParams.z;
        #else
            // Things darken a touch where they meet the ground, a cheap stand-in for occlusion.
            lit *= mix(0.72, 1.0, clamp(fragPosition.y / 1.2, 0.0, 1.0));
            float fog = fragFog;
        #endif
            finalColor = vec4(Vignetted(mix(lit, fogColor, fog)), fragColor.a * colDiffuse.a);
        }
        """;

    /// <summary>The sky behind the scene: the gradient comes in the vertex colours, the vignette is added here.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec4 fragColor;
        uniform vec4 vignette;
        out vec4 finalColor;
        """ + VignetteFunction + """
        void main()
        {
            finalColor = vec4(Vignetted(fragColor.rgb), 1.0);
        }
        """;

    // The corners of the 3D picture darken towards a warm brown: x is the strength, y and z one over the
    // framebuffer's size. Folded into the shaders so that it costs no full-window blended pass of its own.
    private const string VignetteFunction = """

        vec3 Vignetted(vec3 color)
        {
            float d = distance(gl_FragCoord.xy * vignette.yz, vec2(0.5)) / 0.7071;
            float t = clamp((d - 0.35) / 0.65, 0.0, 1.0);
            return mix(color, vec3(0.08, 0.04, 0.02), t * t * (3.0 - 2.0 * t) * vignette.x);
        }

        """;
}
