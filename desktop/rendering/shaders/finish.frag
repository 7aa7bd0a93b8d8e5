in vec2 vUv;
out vec4 result;

uniform sampler2D picture;
uniform sampler2D depths;
uniform sampler2D glow;
uniform mat4 projection;
uniform mat4 clipToEarlierClip;
uniform float bloom;
uniform float occlusion;
uniform float shutter;

const float OcclusionMetres = 0.45;
const float LongestSmear = 0.02;
const int Taps = 6;

// One over the distance ahead, which runs evenly across a flat surface.
float nearness(vec2 place)
{
    return (texture(depths, place).r * 2.0 - 1.0 - projection[2][2]) / projection[3][2];
}

// A crease is where two points on opposite sides are, on average, nearer than the point between them.
float crease()
{
    float here = nearness(vUv);
    vec2 reach = 0.5 * OcclusionMetres * here * vec2(projection[0][0], projection[1][1]);
    float sum = 0.0;
    for (int i = 0; i < Taps; i++)
    {
        float turn = 2.4 * float(i);
        vec2 aside = reach * vec2(cos(turn), sin(turn)) * (float(i + 1) / float(Taps));
        float rise = (1.0 / here - 2.0 / (nearness(vUv + aside) + nearness(vUv - aside))) / OcclusionMetres;
        sum += smoothstep(0.04, 0.4, rise) * (1.0 - smoothstep(0.8, 2.0, rise));
    }
    return sum / float(Taps);
}

// Only the camera's own motion is known, so the middle of the picture, where it follows someone, stays sharp.
vec3 smeared()
{
    vec4 earlier = clipToEarlierClip * vec4(vec3(vUv, texture(depths, vUv).r) * 2.0 - 1.0, 1.0);
    vec2 smear = (earlier.xy / earlier.w * 0.5 + 0.5 - vUv) * shutter * smoothstep(0.25, 0.55, length((vUv - 0.5) * vec2(1.0, 0.6)));
    smear *= min(1.0, LongestSmear / max(length(smear), 1e-6));
    vec3 sum = vec3(0.0);
    for (int i = 0; i < Taps; i++)
        sum += texture(picture, vUv + smear * (float(i) / float(Taps - 1) - 0.5)).rgb;
    return sum / float(Taps);
}

void main()
{
    vec3 color = shutter > 0.0 ? smeared() : texture(picture, vUv).rgb;
    if (occlusion > 0.0)
        color *= 1.0 - occlusion * crease() * vec3(1.0, 0.9, 0.7);
    if (bloom > 0.0)
        color += bloom * texture(glow, vUv).rgb;
    result = vec4(color, 1.0);
}
