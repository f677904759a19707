namespace Dustwater.Platform.Rendering;

/// <summary>
/// The one shader the 3D scene uses (GLSL 330 core; also what Mesa's software rasteriser runs):
/// vertex colours, a wrapped Lambert sun, a sky/ground hemisphere ambient, a little contact
/// darkening near the ground, the ground's highlight spot and distance fog into the sky.
/// Positions, normals and every uniform are in world space (left-handed); only the view matrix
/// knows about the mirror.
/// </summary>
internal static class LitShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        uniform vec3 viewPosition;
        uniform vec4 highlight;
        uniform float isGround;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            // Wrapped Lambert: faces turned a little away from the sun still catch some light,
            // which keeps low-poly shapes readable instead of splitting into lit and black.
            float wrap = 0.2;
            float sun = max((dot(n, -sunDirection) + wrap) / (1.0 + wrap), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 albedo = fragColor.rgb * colDiffuse.rgb;
            // Things darken a touch where they meet the ground, a cheap stand-in for occlusion.
            float contact = isGround > 0.5 ? 1.0 : mix(0.72, 1.0, clamp(fragPosition.y / 1.2, 0.0, 1.0));
            vec3 lit = albedo * (ambient + sunColor * sun) * contact;
            if (isGround > 0.5 && highlight.w > 0.0)
            {
                float d = distance(fragPosition.xz, highlight.xz) / highlight.w;
                float glow = 1.0 - smoothstep(0.0, 1.0, d);
                glow *= glow;
                lit = mix(lit, lit * 1.16 + vec3(0.05, 0.04, 0.015), glow);
            }
            float dist = distance(viewPosition, fragPosition);
            float fog = clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            fog = fog * fog * (3.0 - 2.0 * fog) * fogParams.z;
            finalColor = vec4(mix(lit, fogColor, fog), fragColor.a * colDiffuse.a);
        }
        """;
}
