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

// Sunlit snow lies close to white, where only a strong grain still shows; the groomer's lines have to read at speed.
vec4 snow()
{
    vec3 grain = texture(picture, vUv).rgb - 0.5;
#ifdef SHADOW_MAP
    float relief = mix(grain.g, 1.7 * grain.r, vSnow.y) * vSnow.w;
    float shade = snowShade(vSnow.x * mix(0.14, 1.0, sunShare()) + relief / 0.88);
    vec3 color = snowTone(shade) * vColor.rgb;
    float dyeAt = vSnow.z;
#else
    vec3 color = vColor.rgb + vSnow.rgb * mix(grain.g, 1.7 * grain.r, vSnow.a);
    float dyeAt = vColor.a;
#endif
#ifdef DYED
    if (dye.a > 0.0)
    {
        float offLine = abs(abs(dyeAt) - 1.0) / dyeWidth;
        float sprayed = clamp((0.7 - offLine + grain.b) * 2.5, 0.0, 1.0) * (0.85 + grain.b);
        color *= mix(vec3(1.0), dye.rgb, sprayed * dye.a);
    }
#endif
#ifdef SHADOW_MAP
    return vec4(mix(color, horizon.rgb, vFog), 1.0);
#else
    return vec4(color, 1.0);
#endif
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

#ifdef OUTLINE
    result = vColor;
#else
#if defined(SNOW)
    result = snow();
#else
#if defined(LIT)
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
#endif
}
