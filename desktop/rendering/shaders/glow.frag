// One direction of a blur of whatever is brighter than the threshold.
in vec2 vUv;
out vec4 result;

uniform sampler2D picture;
uniform vec2 stride;
uniform float threshold;

void main()
{
    vec3 sum = vec3(0.0);
    for (int i = -4; i <= 4; i++)
    {
        vec3 color = texture(picture, vUv + stride * float(i)).rgb;
        float brightness = dot(color, vec3(0.3, 0.6, 0.1));
        sum += color * (max(brightness - threshold, 0.0) / max(brightness, 0.001)) * (5.0 - abs(float(i)));
    }
    result = vec4(sum / 25.0, 1.0);
}
