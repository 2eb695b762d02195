/*
 * Holds GLSL source as compile-time strings, which SceneRenderer's constructor pairs up and hands
 * to ShaderProgram to compile and link; a pair that fails there throws before anything is drawn.
 * Both surface programs share one vertex stage, and their fragment stages differ only in whether
 * TEXTURED is defined. Fragment stages that need fog or shadows are joined in a fixed order: the
 * version line first, as GLSL demands, then the shared functions, then the code that calls them.
 * Uniform names are the contract with the C# side: ShaderProgram looks them up by string and
 * silently skips one it cannot find.
 */
namespace Bayside.Engine.Raylib.Rendering;

/// <summary>
/// The renderer's GLSL 330 programs. Positions, normals and light directions arrive already in
/// raylib's mirrored frame. Lighting is one sun, a sky-tinted ambient, emission and linear fog;
/// the software rasteriser we design for pays per pixel, so every fragment stage stays short.
/// </summary>
internal static class ShaderSources
{
    /// <summary>Fog, shared by every program that draws into the world.</summary>
    private const string FogFunction = """
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec3 fogParams;
        vec3 applyFog(vec3 color, vec3 position)
        {
            float d = length(position - viewPosition);
            float f = fogParams.z * clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.001), 0.0, 1.0);
            return mix(color, fogColor, f);
        }
        """;

    /// <summary>
    /// Returns 1 for fully lit and 0 for fully shadowed. Points outside the shadow box count as
    /// lit. The bias grows from shadowParams.y where the surface faces the sun (ndl 1) to four
    /// times that at a grazing angle (ndl 0), to keep surfaces from shadowing themselves. Four
    /// taps, offset by 0.75 of shadowParams.x, are averaged: three lit taps give 0.75.
    /// shadowParams.z sets the fade width: at 10, shadows reach full strength 0.1 of the map in
    /// from its edge.
    /// </summary>
    private const string ShadowFunction = """
        uniform sampler2D shadowMap;
        uniform int shadowsEnabled;
        uniform vec3 shadowParams;
        float shadowAt(vec4 shadowPos, float ndl)
        {
            vec3 p = shadowPos.xyz / shadowPos.w * 0.5 + 0.5;
            if (shadowsEnabled == 0 || p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = shadowParams.y * (1.0 + 3.0 * (1.0 - ndl));
            float z = p.z - bias;
            vec2 t = vec2(shadowParams.x * 0.75);
            float lit = step(z, texture(shadowMap, p.xy + vec2(-t.x, -t.y)).r)
                + step(z, texture(shadowMap, p.xy + vec2(t.x, -t.y)).r)
                + step(z, texture(shadowMap, p.xy + vec2(-t.x, t.y)).r)
                + step(z, texture(shadowMap, p.xy + vec2(t.x, t.y)).r);
            // Fade out towards the edge of the shadow box so its border never shows.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = clamp(min(edge.x, edge.y) * shadowParams.z, 0.0, 1.0);
            return mix(1.0, lit * 0.25, fade);
        }
        """;

    /// <summary>
    /// The clip position comes from mvp while fog, lighting and shadows use matModel, so both must
    /// describe the same transform or shading slides off the mesh. fragNormal is left unnormalised
    /// because interpolation would change its length anyway; the fragment stage normalises it. The
    /// shadow position is passed on undivided, and shadowAt divides by w.
    /// </summary>
    public const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform vec2 texScale;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec4 fragShadowPos;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * texScale;
            fragColor = vertexColor;
            fragNormal = mat3(matNormal) * vertexNormal;
            fragShadowPos = lightVP * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Lit and unlit surfaces with a texture.</summary>
    public const string SurfaceFragment = "#version 330\n#define TEXTURED\n" + FogFunction + "\n" + ShadowFunction + "\n" + SurfaceFragmentBody;

    /// <summary>The same for materials without a texture: no texture fetch per pixel (it read a white texel).</summary>
    public const string PlainSurfaceFragment = "#version 330\n" + FogFunction + "\n" + ShadowFunction + "\n" + SurfaceFragmentBody;

    /// <summary>
    /// Has no version line of its own, so it only compiles behind one of the prefixes above.
    /// Normals are flipped on back faces, so both sides of a sheet are lit properly. Faces turned
    /// away from the sun skip the four shadow taps, since their sun term is zero already. Ambient
    /// runs from 1.08 times for a normal pointing up to 0.48 for one pointing down. Unlit surfaces
    /// still get emission and fog, and opaque set to 1 writes alpha 1 whatever the texture holds.
    /// </summary>
    private const string SurfaceFragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec4 fragShadowPos;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform int unlit;
        uniform int opaque;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
            vec3 color;
            if (unlit == 1)
            {
                color = base.rgb + emission;
            }
            else
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                float ndl = max(dot(n, sunDirection), 0.0);
                float shade = ndl > 0.0 ? shadowAt(fragShadowPos, ndl) : 1.0;
                // Sky light from above, a little less bounced back from the ground.
                vec3 ambient = ambientColor * (0.78 + 0.3 * n.y);
                color = base.rgb * (ambient + sunColor * (ndl * shade)) + emission;
            }
            finalColor = vec4(applyFog(color, fragPosition), opaque == 1 ? 1.0 : base.a);
        }
        """;

    /// <summary>
    /// Waves are computed from world x and z after the model matrix, so adjoining water meshes meet
    /// without cracks; that is why view and projection are applied separately instead of through
    /// mvp. The three amplitudes add up to 2.05, so a waveHeight of 0.16 moves a vertex at most
    /// 0.328 up or down. WaterFragment repeats these directions, speeds and amplitudes, so change
    /// them in both places.
    /// </summary>
    public const string WaterVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 lightVP;
        uniform float time;
        uniform float waveHeight;
        out vec3 fragPosition;
        out vec4 fragColor;
        out vec4 fragShadowPos;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec2 p = world.xz;
            world.y += waveHeight * (sin(dot(p, vec2(0.071, 0.043)) + time * 0.9)
                + 0.7 * sin(dot(p, vec2(-0.037, 0.089)) + time * 1.3)
                + 0.35 * sin(dot(p, vec2(0.13, -0.11)) + time * 2.1));
            fragPosition = world.xyz;
            fragColor = vertexColor;
            fragShadowPos = lightVP * world;
            gl_Position = matProjection * matView * world;
        }
        """;

    /// <summary>
    /// wave() is the derivative of the vertex stage's sine, so the normal follows the moving
    /// surface without using mesh normals. The finer ripples are not scaled by waveHeight and
    /// remain at zero swell. Fresnel goes from 0.04 looking straight down to 1 at a grazing angle,
    /// raising both sky reflection and alpha: a base alpha of 0.5 becomes 0.52 and 1. viewPosition
    /// is declared in FogFunction.
    /// </summary>
    public const string WaterFragment = "#version 330\n" + FogFunction + "\n" + ShadowFunction + "\n" + """
        in vec3 fragPosition;
        in vec4 fragColor;
        in vec4 fragShadowPos;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform float time;
        uniform float waveHeight;
        out vec4 finalColor;
        vec2 wave(vec2 p, vec2 k, float speed, float amplitude)
        {
            return cos(dot(p, k) + time * speed) * k * amplitude;
        }
        void main()
        {
            vec2 p = fragPosition.xz;
            // Slope of the swell the vertices follow, plus finer ripples that only the light sees.
            vec2 g = waveHeight * (wave(p, vec2(0.071, 0.043), 0.9, 1.0) + wave(p, vec2(-0.037, 0.089), 1.3, 0.7) + wave(p, vec2(0.13, -0.11), 2.1, 0.35));
            g += wave(p, vec2(0.61, 0.37), 2.7, 0.045) + wave(p, vec2(-0.43, 0.71), 3.1, 0.04) + wave(p, vec2(1.37, -0.91), 4.3, 0.02);
            vec3 n = normalize(vec3(-g.x, 1.0, -g.y));
            vec3 v = normalize(viewPosition - fragPosition);
            float facing = max(dot(n, v), 0.0);
            float fresnel = 0.04 + 0.96 * pow(1.0 - facing, 5.0);
            vec3 r = reflect(-v, n);
            vec3 sky = mix(skyHorizon, skyTop, clamp(r.y * 1.5, 0.0, 1.0));
            float ndl = max(dot(n, sunDirection), 0.0);
            float shade = shadowAt(fragShadowPos, ndl);
            vec4 base = colDiffuse * fragColor;
            vec3 body = base.rgb * (ambientColor * 0.9 + sunColor * (0.35 + 0.45 * ndl) * shade);
            vec3 color = mix(body, sky, clamp(fresnel * 0.9, 0.0, 1.0));
            float glint = pow(max(dot(r, sunDirection), 0.0), 220.0);
            color += sunColor * glint * 2.2 * shade;
            float alpha = mix(base.a, 1.0, fresnel);
            finalColor = vec4(applyFog(color, fragPosition), alpha);
        }
        """;

    /// <summary>Billboards, blob shadows and ribbons, drawn through raylib's immediate batch in world space.</summary>
    public const string SpriteVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vertexPosition;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The cutoff drops alpha up to 1/255 (about 0.0039) and keeps 2/255, so near-invisible pixels
    /// write neither colour nor depth. Fog changes only the colour; alpha passes through unchanged.
    /// </summary>
    public const string SpriteFragment = "#version 330\n" + FogFunction + "\n" + """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 tint;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * tint;
            if (c.a < 0.004) discard;
            finalColor = vec4(applyFog(c.rgb, fragPosition), c.a);
        }
        """;

    /// <summary>
    /// Passes no varyings: the fragment stage works out its direction from the pixel's position, so
    /// the geometry only decides which pixels are covered.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Rebuilds the view ray per pixel: in an 800 wide viewport starting at 0, x 600 gives ndc 0.5,
    /// so the ray leans half of tanHalf.x along camRight. Below the horizon the ground colour is
    /// reached at h of -1/6. sunDirection must have unit length, because a cosine above 1 would
    /// explode at the power of 1200; the 1e-6 floor keeps log2 off zero.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        uniform vec4 viewportRect;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 groundColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - viewportRect.xy) / viewportRect.zw * 2.0 - 1.0;
            vec3 dir = normalize(camForward + camRight * (ndc.x * tanHalf.x) + camUp * (ndc.y * tanHalf.y));
            float h = dir.y;
            vec3 color = h >= 0.0
                ? mix(skyHorizon, skyTop, pow(clamp(h, 0.0, 1.0), 0.6))
                : mix(skyHorizon, groundColor, clamp(-h * 6.0, 0.0, 1.0));
            // The disc, its glow and the haze are powers of one cosine: one logarithm serves all three.
            float l = log2(max(dot(dir, sunDirection), 1e-6));
            color += sunColor * (exp2(l * 1200.0) * 4.0 + exp2(l * 48.0) * 0.22 + exp2(l * 5.0) * 0.06);
            finalColor = vec4(color, 1.0);
        }
        """;

    /// <summary>Depth only, for the sun's shadow map.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The constant colour carries no information; depth comes from gl_Position. Nothing is
    /// discarded by texture alpha, so cut-out parts of a mesh cast solid shadows.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
