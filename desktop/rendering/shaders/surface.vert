layout(location = 0) in vec3 position;
layout(location = 1) in vec3 normal;
layout(location = 2) in vec2 uv;
layout(location = 3) in vec2 uv2;
layout(location = 4) in vec4 color;
layout(location = 5) in vec4 boneIndices;
layout(location = 6) in vec4 boneShares;
layout(location = 7) in mat4 pose;
layout(location = 11) in vec4 ground;

uniform vec4 tint;
uniform vec4 uvPlacement;
uniform float haze;
#ifdef OUTLINE
uniform float flatShadow; // one to press the outline on its ground, as its shadow; none for its depths
#endif

// Metres above the ground from which things cast no flat shadow.
const float SHADOW_REACH = 7.0;

// The depth pass of a faded figure has to land on exactly the same depths as its colour pass.
invariant gl_Position;

out vec4 vColor;
out vec2 vUv;
out float vFog;
#ifdef LIT
out vec3 vNormal;
out vec3 vToEye;
#endif
#ifdef SNOW
#ifdef SHADOW_MAP
out vec4 vSnow; // sunlight, groomed, dye coordinate, strength of the grain
#else
// The colour is the snow's, hazed, with the dye coordinate in its alpha; this is what the grain changes in it, and groomed.
out vec4 vSnow;
#endif
#endif
#ifdef SHADOW_MAP
out vec4 vShadow; // place in the map, strength
#endif

#ifdef SKINNED
uniform mat3x4 bones[64];

mat4 skin()
{
    ivec4 index = ivec4(boneIndices);
    mat3x4 rows = bones[index.x] * boneShares.x + bones[index.y] * boneShares.y
        + bones[index.z] * boneShares.z + bones[index.w] * boneShares.w;
    return mat4(transpose(rows / max(dot(boneShares, vec4(1.0)), 1e-6)));
}
#endif

// Broad, soft patches, so that a snowfield is never one flat tone.
float drifts(vec2 place)
{
    return sin(place.x * 0.21 + 1.7 * sin(place.y * 0.083)) * sin(place.y * 0.13 + 1.3 * sin(place.x * 0.11));
}

void main()
{
#ifdef SKINNED
    mat4 toWorld = skin();
#else
    mat4 toWorld = pose;
#endif
    vec3 world = (toWorld * vec4(position, 1.0)).xyz;
    vUv = uv * uvPlacement.xy + uvPlacement.zw;
    vColor = color * tint;

#ifdef OUTLINE
    float thinning = 0.0;
    if (flatShadow > 0.5)
    {
        // What is sunk in the ground comes straight up, or its shadow would show on the sunny side. A low sun would lay a tall
        // tree's shadow across the whole piste, so shadows fall as from a sun no lower than about 40 degrees, and they thin out
        // toward what casts them high up: a shadow stays dark at its foot and is gone by its tip. What stands higher than that
        // casts no more, so a tower's shadow is no pale sheet across the piste, and no blending is spent on it.
        float height = min(dot(ground, vec4(world, 1.0)), SHADOW_REACH);
        vec3 shadowSun = normalize(vec3(towardSun.x, max(towardSun.y, 0.8 * length(towardSun.xz)), towardSun.z));
        world -= height > 0.0 ? shadowSun * height / max(dot(ground.xyz, shadowSun), 0.2) : ground.xyz * height;
        thinning = 1.0 - smoothstep(2.0, SHADOW_REACH, height);
    }
#endif
    float range = distance(world, eye.xyz);
    float shadowStrength = clamp(5.0 - 5.0 * range / shadowDistance, 0.0, 1.0);
    vFog = haze * (1.0 - exp2(-max(range - fogStart, 0.0) / fogDepth));
    gl_Position = worldToClip * vec4(world, 1.0);

#ifdef OUTLINE
    // As depths alone, the colour is not written.
    vColor = vec4(mix(vec3(1.0), shadedSnow.rgb / sunlitSnow.rgb, 0.8 * thinning * shadowStrength * (1.0 - vFog)), 1.0);
#endif
#if defined(LIT) || defined(SNOW)
    mat3 axes = mat3(toWorld);
    vec3 facing = mat3(cross(axes[1], axes[2]), cross(axes[2], axes[0]), cross(axes[0], axes[1])) * normal;
    facing = normalize(facing * sign(determinant(axes)));
#endif
#ifdef LIT
    vNormal = facing;
    vToEye = eye.xyz - world;
#endif
#ifdef SNOW
    vec2 metres = uvPlacement.x == 0.0 ? world.xz : vUv;
    float sunlight = ((dot(facing, towardSun.xyz) * towardSun.w - 0.12) * 1.68 + 0.09 * drifts(world.xz)) * color.a;

    // The grain fades with the size of a pixel on the snow rather than with distance alone, so that through a long lens it
    // still streams past far down the hill. The second row of the projection holds how much it magnifies.
    float spread = range / length(vec3(worldToClip[0][1], worldToClip[1][1], worldToClip[2][1]));
    float grain = 1.0 / (1.0 + spread * spread * 0.0008);
#ifdef SHADOW_MAP
    vSnow = vec4(sunlight, uv2, grain);
#else
    // With no shadows to look up, all but the grain is done here: the fragment only adds the grain along this colour's slope.
    float shade = snowShade(sunlight);
    vec3 tinted = (color * tint).rgb;
    vColor = vec4(mix(snowTone(shade) * tinted, horizon.rgb, vFog), uv2.y);
    vec3 lighter = (snowTone(shade - 0.25) - snowTone(shade + 0.25)) * 1.5 * tinted;
    vSnow = vec4(lighter * (grain * (1.0 - vFog)), uv2.x);
#endif
    vUv = metres / GRAIN_METRES;
#endif
#ifdef SHADOW_MAP
    vec3 lifted = world + facing * (1.5 * shadowTexel) + towardSun.xyz * shadowTexel;
    vShadow = vec4((worldToShadow * vec4(lifted, 1.0)).xyz * 0.5 + 0.5, shadowStrength);
#endif
}
