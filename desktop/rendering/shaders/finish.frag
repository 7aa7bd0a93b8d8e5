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
const float LongestSmear = 0.012;
const int CreaseTaps = 12;
const int SmearTaps = 6;

// One over the distance ahead, which runs evenly across a flat surface.
float nearness(vec2 place)
{
    return (texture(depths, place).r * 2.0 - 1.0 - projection[2][2]) / projection[3][2];
}

// A crease is where two points on opposite sides are, on average, nearer than the point between them. Each pixel looks in
// directions of its own, or thin things would leave echoes.
float crease()
{
    float here = nearness(vUv);
    vec2 reach = min(0.5 * OcclusionMetres * here * vec2(projection[0][0], projection[1][1]), min(vUv, 1.0 - vUv) * 0.8);
    float jitter = fract(dot(gl_FragCoord.xy, vec2(0.7549, 0.5698)));
    float sum = 0.0;
    for (int i = 0; i < CreaseTaps; i++)
    {
        float turn = 2.4 * float(i) + 3.14 * jitter;
        vec2 aside = reach * vec2(cos(turn), sin(turn)) * ((float(i) + jitter) / float(CreaseTaps));
        float rise = (1.0 / here - 2.0 / (nearness(vUv + aside) + nearness(vUv - aside))) / OcclusionMetres;
        sum += smoothstep(0.03, 0.2, rise) * (1.0 - smoothstep(0.3, 0.7, rise));
    }
    return sum / float(CreaseTaps);
}

// Only the camera's own motion is known, so the middle of the picture, where it follows someone, stays sharp.
vec3 smeared()
{
    vec4 earlier = clipToEarlierClip * vec4(vec3(vUv, texture(depths, vUv).r) * 2.0 - 1.0, 1.0);
    vec2 smear =
        (earlier.xy / earlier.w * 0.5 + 0.5 - vUv) * shutter * smoothstep(0.32, 0.6, length((vUv - 0.5) * vec2(1.0, 0.6)));
    smear *= min(1.0, LongestSmear / max(length(smear), 1e-6));
    vec3 sum = vec3(0.0);
    for (int i = 0; i < SmearTaps; i++)
        sum += texture(picture, vUv + smear * (float(i) / float(SmearTaps - 1) - 0.5)).rgb;
    return sum / float(SmearTaps);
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
