/*
 * Holds the GLSL text that ShaderLibrary compiles, as constants, with one helper that edits it.
 * Skin, Nail, Metal, Gem, Glass and Polish are each Common followed by their own uniforms and
 * main, so a change in Common reaches all six, and Common has to stay in front because it carries
 * the version line. Unlit, Backdrop, Resolve and ResolveBox are complete sources. Vertex hands the
 * fragment stage world positions and normals, so viewPos, keyDir, fillDir and pointPos are read as
 * world-space values. Uniform and sampler names are a contract with the C# side, which finds them
 * by string.
 */
namespace NailArt.Desktop.Rendering3D;

/// <summary>
/// The GLSL 330 programs of the 3D scene. Every lit program works in linear light (colours are taken as
/// sRGB-like and squared up), shares one studio: a key light, a cool fill, sky and ground ambient and a
/// reflection of soft boxes placed around the viewer, and ends in the same gentle tone curve.
/// Engine texture coordinates start at the bottom row; uploaded pictures start at the top, hence the flip
/// in <c>sampleTex</c>.
/// </summary>
internal static class ShaderSources
{
    /// <summary>What a program's source holds when it lights with point lights only in its <see cref="WithPointLights"/> form.</summary>
    public const string PointLightsSwitch = "#ifndef WITH_POINT_LIGHTS";

    /// <summary>The form of a lit program that adds the light of the scene's point lights.</summary>
    public static string WithPointLights(string fragment)
    {
        // GLSL wants the version directive ahead of everything but comments and blank space, so
        // the define can't go at the very start; it goes at the start of the second line. With a
        // bare line feed after "#version 330" the break is at index 12 and the insertion at 13.
        // The source must therefore begin with its version line. In a text without a line break
        // IndexOf gives -1, and the insertion point becomes 0.
        var endOfVersion = fragment.IndexOf('\n', StringComparison.Ordinal) + 1;
        // The define has to come before the switch in pointLights, since the preprocessor reads
        // from top to bottom. Once it is set, the early return of a zero sum is compiled out and
        // the loop over the two lights runs. The fragment passed in is unchanged, so the caller
        // keeps the plain program beside the variant.
        return fragment.Insert(endOfVersion, "#define WITH_POINT_LIGHTS\n");
    }

    /// <summary>
    /// The attribute and matrix names are the ones raylib looks up by itself when it loads a
    /// shader, so renaming one leaves it unbound. The normal is transformed with w = 0, which keeps
    /// translation out of it, and by matNormal rather than matModel, so that uneven scaling does
    /// not tilt it off the surface. Interpolation between vertices shortens it again, which is why
    /// surfaceNormal normalizes once more for each pixel. The vertex colour goes through untouched
    /// because its meaning is up to the fragment program: Skin, for one, takes its alpha as
    /// occlusion.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Inputs, the studio and helpers shared by the lit programs.</summary>
    private const string Common = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        out vec4 finalColor;

        uniform mat4 matView;
        uniform vec3 viewPos;
        uniform vec3 keyDir;
        uniform vec3 keyColor;
        uniform vec3 fillDir;
        uniform vec3 fillColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec4 pointPos[2];
        uniform vec3 pointColor[2];
        uniform float time;

        vec4 sampleTex(sampler2D s, vec4 st, vec2 uv)
        {
            vec2 c = uv * st.xy + st.zw;
            return texture(s, vec2(c.x, 1.0 - c.y));
        }

        /// Bilinear filtering of straight-alpha paint, weighting each texel's colour by its alpha, so that clear texels
        /// (whose colour means nothing) never darken an edge. Gives premultiplied colour.
        vec4 samplePremultiplied(sampler2D s, vec4 st, vec2 uv)
        {
            ivec2 size = textureSize(s, 0);
            vec2 c = uv * st.xy + st.zw;
            vec2 p = vec2(c.x, 1.0 - c.y) * vec2(size) - 0.5;
            vec2 f = fract(p);
            ivec2 i = ivec2(floor(p));
            ivec2 last = size - 1;
            vec4 a = texelFetch(s, clamp(i, ivec2(0), last), 0);
            vec4 b = texelFetch(s, clamp(i + ivec2(1, 0), ivec2(0), last), 0);
            vec4 d = texelFetch(s, clamp(i + ivec2(0, 1), ivec2(0), last), 0);
            vec4 e = texelFetch(s, clamp(i + ivec2(1, 1), ivec2(0), last), 0);
            a.rgb *= a.a;
            b.rgb *= b.a;
            d.rgb *= d.a;
            e.rgb *= e.a;
            return mix(mix(a, b, f.x), mix(d, e, f.x), f.y);
        }

        /// The paint as a smooth surface rather than a grid of texels: a quadratic B-spline over the 3 × 3 texels
        /// round the point, alpha-weighted like samplePremultiplied. The edge where a stroke ends comes out as a soft,
        /// even line however close the camera is, where bilinear filtering shows the texels' stair. Premultiplied.
        vec4 samplePaintSmooth(sampler2D s, vec4 st, vec2 uv)
        {
            ivec2 size = textureSize(s, 0);
            vec2 c = uv * st.xy + st.zw;
            vec2 p = vec2(c.x, 1.0 - c.y) * vec2(size) - 0.5;
            vec2 j = floor(p + 0.5);
            vec2 d = p - j;
            vec2 w0 = 0.5 * (0.5 - d) * (0.5 - d);
            vec2 w2 = 0.5 * (0.5 + d) * (0.5 + d);
            vec2 w1 = 1.0 - w0 - w2;
            ivec2 i = ivec2(j);
            ivec2 last = size - 1;
            vec4 sum = vec4(0.0);
            for (int y = -1; y <= 1; y++)
            {
                float wy = y < 0 ? w0.y : (y == 0 ? w1.y : w2.y);
                for (int x = -1; x <= 1; x++)
                {
                    float wx = x < 0 ? w0.x : (x == 0 ? w1.x : w2.x);
                    vec4 t = texelFetch(s, clamp(i + ivec2(x, y), ivec2(0), last), 0);
                    sum += vec4(t.rgb * t.a, t.a) * (wx * wy);
                }
            }
            return sum;
        }

        vec3 toLinear(vec3 c) { return c * c; }

        vec3 toDisplay(vec3 c)
        {
            // A filmic shoulder that leaves the darks and middle tones nearly as they are.
            c = max(c, 0.0);
            vec3 x = c * 0.92;
            vec3 mapped = (x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14);
            vec3 soft = mix(x, mapped, smoothstep(0.15, 1.2, x));
            return sqrt(clamp(soft, 0.0, 1.0));
        }

        float hash12(vec2 p)
        {
            vec3 p3 = fract(vec3(p.xyx) * 0.1031);
            p3 += dot(p3, p3.yzx + 33.33);
            return fract((p3.x + p3.y) * p3.z);
        }

        vec3 hash32(vec2 p)
        {
            vec3 p3 = fract(vec3(p.xyx) * vec3(0.1031, 0.1030, 0.0973));
            p3 += dot(p3, p3.yxz + 33.33);
            return fract((p3.xxy + p3.yzz) * p3.zyx);
        }

        vec3 hash33(vec3 p)
        {
            p = fract(p * vec3(0.1031, 0.1030, 0.0973));
            p += dot(p, p.yxz + 33.33);
            return fract((p.xxy + p.yxx) * p.zyx);
        }

        /// A soft-edged rectangle of light in direction d (unit), spanning half-angles (a, b) about its centre c.
        float softBox(vec3 r, vec3 c, vec3 up, vec2 halfSize, float softness)
        {
            float facing = dot(r, c);
            if (facing <= 0.0) return 0.0;
            vec3 side = normalize(cross(up, c));
            vec3 u = normalize(cross(c, side));
            vec2 q = vec2(dot(r, side), dot(r, u)) / facing;
            vec2 e = (1.0 - smoothstep(halfSize - softness, halfSize + softness, abs(q)));
            return e.x * e.y;
        }

        /// The studio seen in direction r (world space): a dim room, a large soft box above and behind the viewer,
        /// a tall strip on the viewer's right and a warm low card on the left. Placed around the viewer, so that
        /// glossy things always catch them.
        vec3 studio(vec3 r)
        {
            vec3 v = normalize(mat3(matView) * r);
            float up = v.y;
            vec3 col = mix(vec3(0.030, 0.026, 0.030), vec3(0.20, 0.20, 0.23), smoothstep(-0.5, 0.9, up));
            col += vec3(2.6, 2.55, 2.5) * softBox(v, normalize(vec3(-0.30, 0.55, 0.78)), vec3(0, 1, 0), vec2(0.34, 0.17), 0.06);
            col += vec3(1.5, 1.55, 1.7) * softBox(v, normalize(vec3(0.80, 0.05, 0.60)), vec3(0, 1, 0), vec2(0.07, 0.75), 0.05);
            col += vec3(0.55, 0.38, 0.30) * softBox(v, normalize(vec3(-0.85, -0.25, 0.45)), vec3(0, 1, 0), vec2(0.35, 0.25), 0.25);
            return col;
        }

        vec3 ambientLight(vec3 n)
        {
            return mix(groundColor, skyColor, n.y * 0.5 + 0.5);
        }

        /// Light of the point lights with a wrapped diffuse term. Compiled in only where the scene has point lights:
        /// without them the loop still costs each pixel its work.
        vec3 pointLights(vec3 p, vec3 n, float wrap)
        {
            vec3 sum = vec3(0.0);
        #ifndef WITH_POINT_LIGHTS
            return sum;
        #endif
            for (int i = 0; i < 2; i++)
            {
                if (pointPos[i].w <= 0.0) continue;
                vec3 d = pointPos[i].xyz - p;
                float dist = length(d);
                float fall = clamp(1.0 - dist / pointPos[i].w, 0.0, 1.0);
                float ndl = max(0.0, (dot(n, d / max(dist, 1e-4)) + wrap) / (1.0 + wrap));
                sum += pointColor[i] * ndl * fall * fall;
            }
            return sum;
        }

        vec3 surfaceNormal()
        {
            vec3 n = normalize(fragNormal);
            return gl_FrontFacing ? n : -n;
        }
        """;

    /// <summary>
    /// Vertex alpha is occlusion here, not opacity: it scales the fill, ambient, rim and sheen but
    /// not the key or point lights, and the output is fully opaque. The wrapped key is (ndl + 0.55)
    /// / 1.55, so a surface edge-on to the light still gets about 0.35 and darkness begins at ndl =
    /// -0.55. The red band climbs from there to its full strength at 0.05 and is gone at 0.55, so
    /// skin facing the key keeps a neutral light. Changing wrap moves the band's start and the
    /// reach of the point lights with it.
    /// </summary>
    public const string Skin = Common + """

        uniform vec4 uBase;
        uniform vec4 uTint;
        uniform sampler2D texture0;
        uniform vec4 texture0ST;

        void main()
        {
            vec3 n = surfaceNormal();
            vec3 v = normalize(viewPos - fragPosition);
            vec3 l = normalize(keyDir);
            vec3 albedo = toLinear(uBase.rgb * uTint.rgb * fragColor.rgb * sampleTex(texture0, texture0ST, fragTexCoord).rgb);
            float occlusion = fragColor.a;

            // Wrapped key: light reaches past the terminator, and in that band the skin glows warm and red,
            // as light scattered under the skin does.
            const float wrap = 0.55;
            float ndl = dot(n, l);
            float diffuse = max(0.0, (ndl + wrap) / (1.0 + wrap));
            float band = smoothstep(-wrap, 0.05, ndl) * (1.0 - smoothstep(0.05, 0.55, ndl));
            vec3 scatter = mix(vec3(1.0), vec3(1.0, 0.78, 0.70), band);
            vec3 key = keyColor * diffuse * scatter + keyColor * band * vec3(0.22, 0.05, 0.025);

            float fillNdl = max(0.0, (dot(n, normalize(fillDir)) + 0.35) / 1.35);
            vec3 fill = fillColor * fillNdl;
            vec3 ambient = ambientLight(n) * occlusion;
            vec3 points = pointLights(fragPosition, n, wrap);

            float ndv = max(dot(n, v), 0.0);
            float fresnel = pow(1.0 - ndv, 4.0);
            vec3 rim = vec3(1.0, 0.70, 0.56) * fresnel * 0.36 * occlusion * (0.5 + 0.5 * clamp(ndl + 0.8, 0.0, 1.0));

            // A faint sheen of skin oil.
            vec3 h = normalize(l + v);
            float sheen = pow(max(dot(n, h), 0.0), 24.0) * (0.035 + 0.2 * fresnel) * max(ndl, 0.0);

            // Soft shadow side: the ambient fills it, but less where the key does not reach, so the form still reads.
            ambient *= mix(0.75, 1.0, diffuse);
            vec3 color = albedo * (key + fill * occlusion + ambient + points) + rim * albedo * 1.6 + keyColor * sheen * occlusion;
            finalColor = vec4(toDisplay(color), 1.0);
        }
        """;

    /// <summary>
    /// Paint arrives premultiplied, so it is added to the bare nail without another multiplication
    /// by alpha. Flakes live in cells of the texture coordinates: density 130 gives 130 by 175.5 of
    /// them for each unit. The footprint is a pixel's size in cells; up to 0.5 flakes are drawn
    /// singly, from 1.5 on only their average at 0.38 coverage remains, which prevents flicker. The
    /// sparser layer has cells about 3.6 times as large and skips that fade. Lacquer begins above a
    /// coverage of 0.15 and is full at 0.9. The coat darkens the colour before the highlights are
    /// added, so they keep their strength.
    /// </summary>
    public const string Nail = Common + """

        uniform vec4 uBase;
        uniform sampler2D texture0;
        uniform vec4 texture0ST;
        uniform sampler2D texture1;
        uniform vec4 texture1ST;
        uniform float uGloss;
        uniform float uDensity;

        void main()
        {
            vec3 n = surfaceNormal();
            vec3 v = normalize(viewPos - fragPosition);
            vec3 l = normalize(keyDir);
            vec2 uv = fragTexCoord;

            vec4 paint = samplePaintSmooth(texture0, texture0ST, uv);
            float glitter = sampleTex(texture1, texture1ST, uv).a;

            // The bare nail: pinker over the bed, paler toward the free edge; the paint over it by its alpha.
            vec3 bare = mix(uBase.rgb, vec3(0.98, 0.95, 0.91), smoothstep(0.80, 0.98, uv.y) * 0.55);
            vec3 albedo = toLinear(bare * (1.0 - paint.a) + paint.rgb);

            // Glitter: a flake of its own size and tilt in every cell, in the polish's colour, bright where its tilt
            // mirrors the light and dark where it does not; a few glint and twinkle.
            vec2 g = uv * vec2(uDensity, uDensity * 1.35);
            vec2 cell = floor(g);
            vec3 rnd = hash32(cell);
            vec2 centre = 0.5 + (rnd.xy - 0.5) * 0.36;
            float d = length(fract(g) - centre);
            float footprint = length(fwidth(g));
            float radius = 0.26 + 0.16 * rnd.z;
            float flake = (1.0 - smoothstep(radius - footprint * 0.5, radius + footprint * 0.5, d));
            vec3 tilt = hash32(cell + 17.0) - 0.5;
            vec3 flakeNormal = normalize(n + tilt * 1.5);
            vec3 flakeR = reflect(-v, flakeNormal);
            float facing = max(dot(flakeR, l), 0.0);
            float fillFacing = max(dot(flakeR, normalize(fillDir)), 0.0);
            float shimmer = pow(facing, 5.0) + 0.5 * pow(fillFacing, 5.0);
            float glint = pow(facing, 70.0) + 0.4 * pow(fillFacing, 70.0);
            float twinkle = 0.35 + 0.65 * sin(time * 2.3 + rnd.x * 43.0 + rnd.y * 17.0);
            vec3 flakeColor = albedo * (0.42 + 1.9 * shimmer) + vec3(0.015);
            // Far away the flakes are smaller than a pixel: show their average instead of noise.
            float near = clamp(1.5 - footprint, 0.0, 1.0);
            vec3 averageFlake = albedo * 0.75;
            float amount = glitter * mix(0.38, flake, near);
            albedo = mix(albedo, mix(averageFlake, flakeColor, near), amount);

            float ndl = dot(n, l);
            float diffuse = max(0.0, (ndl + 0.25) / 1.25);
            vec3 light = keyColor * diffuse + fillColor * max(0.0, (dot(n, normalize(fillDir)) + 0.3) / 1.3)
                + ambientLight(n) + pointLights(fragPosition, n, 0.25);
            // Polish is exposed so that the lit middle of the nail shows its own colour: brighter, the tone curve's
            // shoulder would wash pale polishes out toward white. The bare nail keeps its fresh, bright look.
            vec3 color = albedo * light * mix(1.0, 0.8, max(paint.a, glitter));

            // Clear coat: a tight highlight over a broad one, and the studio reflected more as the surface turns away.
            float gloss = uGloss * mix(0.55, 1.0, max(paint.a, glitter));
            vec3 h = normalize(l + v);
            float ndh = max(dot(n, h), 0.0);
            float ndv = max(dot(n, v), 0.0);
            float fresnel = 0.04 + 0.96 * pow(1.0 - ndv, 5.0);
            vec3 highlight = keyColor * (pow(ndh, 420.0) * 2.2 + pow(ndh, 48.0) * 0.10) * gloss * step(0.0, ndl);
            vec3 reflection = studio(reflect(-v, n)) * mix(0.05, 1.0, fresnel) * gloss;
            vec3 sparkle = keyColor * (albedo * 2.0 + 0.35) * glitter * flake * glint * twinkle * 3.0 * near;
            // A sparser layer of larger glints that still catch the eye when the nail is small on screen.
            vec2 g2 = uv * vec2(uDensity, uDensity * 1.35) * 0.28;
            vec2 cell2 = floor(g2);
            vec3 rnd2 = hash32(cell2 + 91.0);
            float d2 = length(fract(g2) - (0.5 + (rnd2.xy - 0.5) * 0.5));
            float footprint2 = length(fwidth(g2));
            float dot2 = (1.0 - smoothstep(0.05, 0.16 + footprint2, d2)) * step(0.78, rnd2.z);
            vec3 flakeR2 = reflect(-v, normalize(n + (hash32(cell2 + 5.0) - 0.5) * 0.9));
            float glint2 = pow(max(dot(flakeR2, l), 0.0), 24.0) + 0.5 * pow(max(dot(flakeR2, normalize(fillDir)), 0.0), 24.0);
            float twinkle2 = 0.3 + 0.7 * pow(0.5 + 0.5 * sin(time * 1.7 + rnd2.x * 31.0), 2.0);
            sparkle += keyColor * (albedo + 0.6) * glitter * dot2 * glint2 * twinkle2 * 2.5;

            // Lacquer: where there is polish, its clear coat mirrors a tall soft window beside the viewer as a soft band
            // down the nail, with a crisp bright streak at its heart; both follow the nail's curve and fade with the
            // paint at its edge. Placed in view space, so that the band is there from every side the hand is seen.
            float coat = smoothstep(0.15, 0.9, max(paint.a, glitter)) * uGloss;
            vec3 vn = normalize(mat3(matView) * n);
            vec3 vr = reflect(-normalize(mat3(matView) * v), vn);
            vec3 windowDir = normalize(vec3(0.04, 0.10, 0.99));
            float window = softBox(vr, windowDir, vec3(0, 1, 0), vec2(0.24, 0.95), 0.18);
            float streak = softBox(vr, windowDir + vec3(-0.03, 0.0, 0.0), vec3(0, 1, 0), vec2(0.035, 0.85), 0.025);
            float coatFresnel = mix(0.6, 1.0, fresnel);
            // Over glitter the band is fainter, so that the flakes' twinkle still shows through it.
            vec3 lacquer = (vec3(0.50, 0.49, 0.48) * window * (1.0 - 0.45 * glitter) + vec3(1.35, 1.33, 1.30) * streak) * coatFresnel * coat;
            // The coat deepens the colour under it a little, as a wet surface does.
            color *= mix(1.0, 0.9, coat);

            color += highlight + reflection + sparkle + lacquer;
            finalColor = vec4(toDisplay(color), 1.0);
        }
        """;

    /// <summary>
    /// Nearly all the light is reflected, so the metal's colour tints the surroundings instead of a
    /// diffuse body, which gets just 0.08. Ambient light is looked up along the reflected ray, not
    /// the normal, so the sky and ground tones slide over the surface as the view turns. The
    /// constant 0.06 keeps a floor of light where the studio is dark. Gloss narrows and strengthens
    /// the highlight together: at the default 0.85 the exponent is 20 + 0.85 × 240 = 224 and the
    /// strength 0.5 + 0.85 × 2.5, about 2.6.
    /// </summary>
    public const string Metal = Common + """

        uniform vec4 uBase;
        uniform sampler2D texture0;
        uniform vec4 texture0ST;
        uniform float uGloss;

        void main()
        {
            vec3 n = surfaceNormal();
            vec3 v = normalize(viewPos - fragPosition);
            vec3 l = normalize(keyDir);
            vec3 albedo = toLinear(uBase.rgb * sampleTex(texture0, texture0ST, fragTexCoord).rgb);
            vec3 r = reflect(-v, n);
            float ndv = max(dot(n, v), 0.0);
            // Metals reflect in their own colour, whiter at grazing angles.
            vec3 f = mix(albedo, vec3(1.0), pow(1.0 - ndv, 5.0));
            vec3 env = studio(r) * mix(0.6, 1.1, uGloss) + ambientLight(r) * 1.6 + vec3(0.06);
            vec3 h = normalize(l + v);
            float spec = pow(max(dot(n, h), 0.0), mix(20.0, 260.0, uGloss)) * mix(0.5, 3.0, uGloss);
            vec3 color = f * (env + keyColor * spec + pointLights(fragPosition, n, 0.0) * 0.3)
                + albedo * 0.08 * keyColor * max(dot(n, l), 0.0);
            finalColor = vec4(toDisplay(color), 1.0);
        }
        """;

    /// <summary>
    /// The flat normal comes from screen derivatives of the world position, whose cross product may
    /// point either way, hence the flip toward the viewer. Its rounded value seeds the facet's
    /// random numbers, so they hold across a triangle and while the camera moves: normal (0, 0, 1)
    /// gives the seed (3, 3, 10). Facets with nearly equal normals share one. They set the body's
    /// brightness, the twinkle's phase and the rainbow's hue. The refraction ratio 0.62 is below 1,
    /// so a refracted ray exists at every angle. uPearl blends the finished stone into the pearl;
    /// at 1 uSparkle has no effect.
    /// </summary>
    public const string Gem = Common + """

        uniform vec4 uBase;
        uniform float uSparkle;
        uniform float uPearl;

        void main()
        {
            // Facets from the triangles themselves, however the mesh's normals are smoothed.
            vec3 v = normalize(viewPos - fragPosition);
            vec3 n = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
            if (dot(n, v) < 0.0) n = -n;
            vec3 l = normalize(keyDir);
            vec3 base = toLinear(uBase.rgb);
            vec3 facet = hash33(floor(n * 7.0 + 0.5) + 3.0);

            float ndv = max(dot(n, v), 0.0);
            // Light bounced inside the stone: the studio through the facet, tinted deep with the stone's colour.
            vec3 inner = studio(refract(-v, n, 0.62));
            float innerLum = dot(inner, vec3(0.33));
            vec3 body = base * (0.30 + 1.1 * facet.x) * (0.45 + 2.4 * innerLum) + base * ambientLight(n) * 0.8;

            vec3 r = reflect(-v, n);
            float fresnel = 0.08 + 0.92 * pow(1.0 - ndv, 4.0);
            vec3 reflection = studio(r) * fresnel;
            float glint = pow(max(dot(r, l), 0.0), 90.0) * 5.0 + pow(max(dot(r, normalize(fillDir)), 0.0), 90.0) * 2.0;
            float twinkle = pow(0.5 + 0.5 * sin(time * 3.1 + facet.y * 40.0), 6.0);
            vec3 rainbow = 0.6 + 0.4 * cos(6.2831 * (facet.z + ndv * 0.7 + vec3(0.0, 0.33, 0.67)));
            vec3 sparkle = keyColor * rainbow * (glint + twinkle * step(0.70, facet.y) * 2.2 + step(0.9, facet.z) * 0.6) * uSparkle;

            // The foil behind a flat-back stone throws the light back through the facets that face the viewer: a bright table.
            vec3 flash = mix(vec3(1.0), base, 0.75) * pow(ndv, 6.0) * (0.2 + 0.3 * facet.y) * uSparkle;

            vec3 color = body + reflection + sparkle + flash;
            // A pearl: a soft, even lustre with a faint pink and green sheen toward its edges, no facets or flashes.
            vec3 sheen = mix(vec3(1.0, 0.9, 0.94), vec3(0.9, 1.0, 0.95), 0.5 + 0.5 * dot(r, vec3(0.3, 0.5, 0.2)));
            vec3 pearl = base * (0.75 + 0.5 * max(dot(n, l), 0.0)) * (0.8 + ambientLight(n))
                + sheen * pow(1.0 - ndv, 2.0) * 0.35 + keyColor * pow(max(dot(r, l), 0.0), 8.0) * 0.25;
            color = mix(color, pearl, uPearl);
            finalColor = vec4(toDisplay(color), 1.0);
        }
        """;

    /// <summary>
    /// Absorption grows from the tint's alpha face-on to 0.5 more at the rim: with the default
    /// 0.06, it is 0.06 while ndv is at least 0.75 and 0.56 once ndv falls to 0.05. Bright light
    /// then raises the opacity, or a highlight would vanish where the glass is nearly clear: a
    /// light of (1, 1, 1) adds 0.9. The light is divided by alpha since blending scales it down
    /// again, and the floor of 0.05 keeps that division finite when alpha is 0. Subtracting 0.16
    /// removes the studio's dimmest tones and leaves its soft boxes.
    /// </summary>
    public const string Glass = Common + """

        uniform vec4 uTint;

        void main()
        {
            vec3 n = surfaceNormal();
            vec3 v = normalize(viewPos - fragPosition);
            vec3 l = normalize(keyDir);
            float ndv = max(dot(n, v), 0.0);
            float fresnel = 0.04 + 0.96 * pow(1.0 - ndv, 4.0);
            vec3 tint = toLinear(uTint.rgb);

            // Only the bright parts of the studio show in clear glass: the dim room would lay a haze over what is inside.
            vec3 env = studio(reflect(-v, n));
            vec3 reflection = max(env - vec3(0.16), 0.0) * (0.35 + 1.4 * fresnel);
            vec3 h = normalize(l + v);
            float spec = pow(max(dot(n, h), 0.0), 500.0) * 4.0 + pow(max(dot(n, h), 0.0), 60.0) * 0.12;

            // Thick glass seen edge-on bends the dark room into view: a cool, darker rim that draws the outline.
            float edge = smoothstep(0.25, 0.95, 1.0 - ndv);
            float absorb = uTint.a + edge * 0.5;
            vec3 body = tint * (ambientLight(n) * 0.5 + keyColor * 0.04) * absorb;
            vec3 light = body + reflection * tint + keyColor * spec;

            float alpha = clamp(absorb + dot(light, vec3(0.3)), 0.0, 1.0);
            // Blended over what is behind it: the light it adds is carried by its opacity.
            finalColor = vec4(toDisplay(light / max(alpha, 0.05)), alpha);
        }
        """;

    /// <summary>
    /// Dividing the squared colour by its largest channel keeps that channel and lowers the others,
    /// which deepens the hue: linear (0.7, 0.07, 0.1) becomes about (0.7, 0.007, 0.014). The floor
    /// of 0.02 avoids a division by zero for black polish. The body goes from 0.35 of that colour
    /// at the outline to the plain base face-on. The flake centre's spread shrinks as the radius
    /// grows, so no flake is cut off by its cell: at radius 0.38 the centre stays within 0.38 to
    /// 0.62. About 70% of cells hold a flake, and uGlitter 0 removes both flake terms.
    /// </summary>
    public const string Polish = Common + """

        uniform vec4 uBase;
        uniform float uGlitter;
        uniform float uGloss;

        void main()
        {
            vec3 n = surfaceNormal();
            vec3 v = normalize(viewPos - fragPosition);
            vec3 l = normalize(keyDir);
            vec3 base = toLinear(uBase.rgb);
            float ndv = max(dot(n, v), 0.0);
            // Deep toward the edges, where the eye looks through more polish, and richer there too.
            float depth = pow(ndv, 0.8);
            vec3 rich = base * base / max(max(base.r, max(base.g, base.b)), 0.02);
            vec3 body = mix(rich * 0.35, base, depth);
            // Deeper toward the bottom of the bottle, where the light that comes in has crossed more polish.
            body *= mix(0.78, 1.06, smoothstep(0.0, 0.9, fragTexCoord.y));
            float ndl = dot(n, l);
            vec3 light = keyColor * max(0.0, (ndl + 0.4) / 1.4) + fillColor * 0.6 + ambientLight(n);
            // Light that passes through the polish glows on its shadow side.
            vec3 glow = base * keyColor * 0.35 * (1.0 - smoothstep(-0.6, 0.2, ndl)) * (1.0 - depth * 0.5);
            vec3 color = body * light + glow;

            // Glitter: flakes fixed to the surface (so they do not swim as the bottle moves), each tilted its own way;
            // all of them shimmer a little, the ones turned to the light flash.
            vec2 g = fragTexCoord * vec2(120.0, 76.0);
            vec2 cell = floor(g);
            vec3 rnd = hash32(cell);
            vec3 rnd2 = hash32(cell + 37.0);
            float radius = 0.16 + 0.22 * rnd2.x;
            float flake = (1.0 - smoothstep(radius * 0.55, radius, length(fract(g) - (0.5 + (rnd.xy - 0.5) * (1.0 - 2.0 * radius)))))
                * step(0.3, rnd2.y);
            vec3 flakeNormal = normalize(n + (hash32(cell + 11.0) - 0.5) * 1.6);
            vec3 flakeR = reflect(-v, flakeNormal);
            float facing = max(dot(flakeR, l), 0.0);
            float fillFacing = max(dot(flakeR, normalize(fillDir)), 0.0);
            float shimmer = pow(facing, 6.0) + 0.5 * pow(fillFacing, 6.0);
            float glint = pow(facing, 60.0) + 0.5 * pow(fillFacing, 60.0);
            float twinkle = 0.45 + 0.55 * sin(time * 2.1 + rnd.z * 40.0);
            // Each flake catches the light its own way: some bright, some dark, as metal flakes do.
            float catchLight = mix(0.5, 1.6, rnd.z);
            color = mix(color, color * (catchLight + 1.6 * shimmer) + base * shimmer * 0.4, uGlitter * flake);
            color += keyColor * (base * 0.7 + 0.5) * glint * twinkle * flake * uGlitter * 4.0 * step(0.55, rnd2.z);

            float fresnel = 0.04 + 0.96 * pow(1.0 - ndv, 5.0);
            vec3 h = normalize(l + v);
            color += (studio(reflect(-v, n)) * mix(0.05, 1.0, fresnel) + keyColor * pow(max(dot(n, h), 0.0), 300.0) * 2.0) * uGloss;
            finalColor = vec4(toDisplay(color), 1.0);
        }
        """;

    /// <summary>
    /// The result is the texel times the tint, with no squaring, lighting or tone curve, so a
    /// picture under a white tint shows its own colours. The vertical flip makes texture coordinate
    /// (0, 0), with scale 1 and offset 0, read the picture at (0, 1). The alpha test comes after
    /// the tint, so fading the tint counts too: a texel of alpha 0.5 under a tint alpha of 0.03
    /// gives 0.015 and is dropped. Without the discard, clear pixels would still write depth and
    /// hide surfaces drawn behind them later.
    /// </summary>
    public const string Unlit = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform vec4 uTint;
        uniform sampler2D texture0;
        uniform vec4 texture0ST;
        void main()
        {
            vec2 c = fragTexCoord * texture0ST.xy + texture0ST.zw;
            finalColor = texture(texture0, vec2(c.x, 1.0 - c.y)) * uTint;
            // Clear parts of a picture (a sticker's surroundings) leave neither colour nor depth behind.
            if (finalColor.a < 0.02) discard;
        }
        """;

    /// <summary>
    /// The supersampled picture drawn down onto the window: its bilinear filtering alone (the texture's filter), with
    /// nothing multiplied in, for the least work a pixel.
    /// </summary>
    public const string Resolve = """
        #version 330
        in vec2 fragTexCoord;
        out vec4 finalColor;
        uniform sampler2D texture0;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord);
        }
        """;

    /// <summary>
    /// Filters a supersampled picture down to its own size: each pixel the plain mean of the block of
    /// <c>uFactor</c> × <c>uFactor</c> texels it covers (an exact box filter at any whole factor, where bilinear
    /// sampling averages only the middle two by two).
    /// </summary>
    public const string ResolveBox = """
        #version 330
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform int uFactor;
        void main()
        {
            ivec2 origin = ivec2(gl_FragCoord.xy) * uFactor;
            vec4 sum = vec4(0.0);
            for (int y = 0; y < uFactor; y++)
            {
                for (int x = 0; x < uFactor; x++)
                {
                    sum += texelFetch(texture0, origin + ivec2(x, y), 0);
                }
            }
            finalColor = sum / float(uFactor * uFactor);
        }
        """;

    /// <summary>The background sphere: its picture under a light whose neutral is (98, 98, 98)/255, applied at 0.4.</summary>
    public const string Backdrop = """
        #version 330
        in vec2 fragTexCoord;
        out vec4 finalColor;
        uniform vec4 uTint;
        uniform sampler2D texture0;
        uniform vec4 texture0ST;
        void main()
        {
            vec2 c = fragTexCoord * texture0ST.xy + texture0ST.zw;
            vec3 wash = vec3(1.0) + (uTint.rgb / (98.0 / 255.0) - vec3(1.0)) * 0.4;
            finalColor = vec4(texture(texture0, vec2(c.x, 1.0 - c.y)).rgb * max(wash, vec3(0.0)), 1.0);
        }
        """;
}
