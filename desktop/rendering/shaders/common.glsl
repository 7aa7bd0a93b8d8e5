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
