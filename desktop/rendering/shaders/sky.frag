in vec2 vUv;
out vec4 result;

uniform mat4 clipToDirection;

void main()
{
    vec3 direction = normalize((clipToDirection * vec4(vUv * 2.0 - 1.0, 0.0, 1.0)).xyz);
    float height = max(direction.y, 0.0);
    vec3 sky = mix(zenith.rgb, horizon.rgb, 1.0 / (1.0 + 16.0 * height * height));

    float offSun = 1.0 - dot(direction, towardSun.xyz);
    float glow = 0.3 / (1.0 + offSun * 25.0) + 0.0006 / (offSun + 0.0002);
    result = vec4(mix(sky, sunlitSnow.rgb, min(glow * min(direction.y * 12.0, 1.0) * step(0.0, direction.y), 1.0)), 1.0);
}
