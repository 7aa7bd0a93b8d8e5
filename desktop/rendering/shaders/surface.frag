in vec4 vColor;
in vec2 vUv;
in float vFog;
out vec4 result;

uniform sampler2D picture;
uniform float blended; // one for a surface laid over what is drawn already, by its alpha

#ifdef SHADOW_MAP
in vec4 vShadow;
uniform sampler2DShadow shadowMap;

float sunShare()
{
    float share = textureOffset(shadowMap, vShadow.xyz, ivec2(-1, 0)) + textureOffset(shadowMap, vShadow.xyz, ivec2(1, 0))
        + textureOffset(shadowMap, vShadow.xyz, ivec2(0, -1)) + textureOffset(shadowMap, vShadow.xyz, ivec2(0, 1));
    return mix(1.0, share * 0.25, vShadow.w);
}
#else
float sunShare() { return 1.0; }
#endif

#ifdef LIT
in vec3 vNormal;
in vec3 vToEye;
uniform float gloss;

vec3 lit(vec3 base)
{
    vec3 facing = normalize(gl_FrontFacing ? vNormal : -vNormal);
    float toSun = dot(facing, towardSun.xyz);
    float sun = clamp(toSun * 0.9 + 0.1, 0.0, 1.0) * sunShare();
    vec3 shaded = base * (mix(groundLight.rgb, skyLight.rgb, facing.y * 0.5 + 0.5) + sunLight.rgb * sun);
    if (gloss > 0.0)
    {
        vec3 toEye = normalize(vToEye);
        float glint = pow(max(dot(facing, normalize(toEye + towardSun.xyz)), 0.0), 12.0 + 90.0 * gloss);
        float rim = pow(1.0 - clamp(dot(facing, toEye), 0.0, 1.0), 3.0);
        shaded += gloss * (sunLight.rgb * (1.4 * glint * min(4.0 * sun, 1.0)) + horizon.rgb * (0.4 * rim));
    }
    return shaded;
}
#endif

#ifdef SNOW
in vec4 vSnow;
uniform vec4 dye;
uniform float dyeWidth;

vec3 snow()
{
    vec3 grain = texture(picture, vUv).rgb - 0.5;
    // Sunlit snow lies close to white, where only a strong grain still shows; the groomer's lines have to read at speed.
    float relief = mix(grain.g, 1.7 * grain.r, vSnow.y) * vSnow.w;
    float shade = clamp(1.0 - vSnow.x * mix(0.14, 1.0, sunShare()) - relief, 0.0, 1.1);

    // Red goes first, so that half shade is blue rather than grey.
    vec3 color = mix(sunlitSnow.rgb, shadedSnow.rgb, shade * mix(vec3(1.0, 0.7, 0.0), vec3(1.0), min(shade * 1.2, 1.0)));
    color.b += 0.12 * shade * max(1.0 - shade, 0.0);
#ifdef DYED
    float offLine = abs(abs(vSnow.z) - 1.0) / dyeWidth;
    float sprayed = clamp((0.7 - offLine + grain.b) * 2.5, 0.0, 1.0) * (0.85 + grain.b);
    color *= mix(vec3(1.0), dye.rgb, sprayed * dye.a);
#endif
    return color * vColor.rgb;
}
#endif

void main()
{
    vec4 base = vColor;
#ifdef TEXTURED
    vec4 texel = texture(picture, vUv);
    base *= vec4(texel.rgb / max(texel.a, 0.004), texel.a);
#ifdef CUTOUT
    if (texel.a < 0.5)
        discard;
#endif
#endif

#if defined(FLAT_SHADOW) || defined(DEPTH_ONLY)
    result = vColor;
#else
#if defined(SNOW)
    base.rgb = snow();
#elif defined(LIT)
    base.rgb = lit(base.rgb);
#endif
#if defined(ADDITIVE)
    result = vec4(base.rgb * (base.a * (1.0 - vFog)), 0.0);
#else
    if (blended > 0.5)
        result = vec4(mix(min(base.rgb, 1.0), horizon.rgb, vFog) * base.a, base.a);
    else
        result = vec4(mix(base.rgb, horizon.rgb, vFog), 1.0);
#endif
#endif
}
