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
out vec4 vSnow; // sunlight, groomed, dye coordinate, strength of the grain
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

#ifdef FLAT_SHADOW
    // What is sunk in the ground comes straight up, or its shadow would show on the sunny side. A low sun would lay a tall
    // tree's shadow across the whole piste, so shadows fall as from a sun no lower than about 40 degrees, and they thin out
    // toward what casts them high up: a shadow stays dark at its foot and fades toward its tip.
    float height = dot(ground, vec4(world, 1.0));
    vec3 shadowSun = normalize(vec3(towardSun.x, max(towardSun.y, 0.8 * length(towardSun.xz)), towardSun.z));
    world -= height > 0.0 ? shadowSun * height / max(dot(ground.xyz, shadowSun), 0.2) : ground.xyz * height;
    float thinning = 1.0 - 0.75 * smoothstep(1.5, 12.0, height);
#endif
    float range = distance(world, eye.xyz);
    float shadowStrength = clamp(5.0 - 5.0 * range / shadowDistance, 0.0, 1.0);
    vFog = haze * (1.0 - exp2(-max(range - fogStart, 0.0) / fogDepth));
    gl_Position = worldToClip * vec4(world, 1.0);

#ifdef FLAT_SHADOW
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
    float sunlight = (dot(facing, towardSun.xyz) * towardSun.w - 0.12) * 1.68 + 0.09 * drifts(world.xz);
    vSnow = vec4(min(sunlight, 0.97) * color.a, uv2, 1.0 / (1.0 + range * range * 0.00008));
    vUv = metres / GRAIN_METRES;
#endif
#ifdef SHADOW_MAP
    vec3 lifted = world + facing * (1.5 * shadowTexel) + towardSun.xyz * shadowTexel;
    vShadow = vec4((worldToShadow * vec4(lifted, 1.0)).xyz * 0.5 + 0.5, shadowStrength);
#endif
}
