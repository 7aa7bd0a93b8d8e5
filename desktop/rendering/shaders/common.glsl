// Colours are mixed as the screen shows them, and leave every shader multiplied by their alpha.
layout(std140) uniform Scene
{
    mat4 worldToClip;
    mat4 worldToShadow;
    vec4 eye;
    vec4 towardSun; // w is the glare of snow
    vec4 sunLight;
    vec4 skyLight;
    vec4 groundLight;
    vec4 sunlitSnow;
    vec4 shadedSnow;
    vec4 zenith;
    vec4 horizon;
    float fogStart;
    float fogDepth;
    float shadowDistance;
    float shadowTexel;
};

#ifdef SNOW
// How far in shade snow lies, from no more than the sun catches it. Snow that faces the sun squarely still keeps a little
// shade, easing toward none, so that the grain can lighten it as well as darken it and sunlit snow is never blown out to white.
float snowShade(float sunlight)
{
    float shade = 1.0 - 0.88 * sunlight;
    return shade > 0.15 ? min(shade, 1.1) : 0.15 * exp(shade / 0.15 - 1.0);
}

// The colour of snow at that much shade. Red goes first, so that half shade is blue rather than grey.
vec3 snowTone(float shade)
{
    vec3 color = mix(sunlitSnow.rgb, shadedSnow.rgb, shade * mix(vec3(1.0, 0.7, 0.0), vec3(1.0), min(shade * 1.2, 1.0)));
    color.b += 0.12 * shade * max(1.0 - shade, 0.0);
    return color;
}
#endif
