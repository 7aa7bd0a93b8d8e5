// A rectangle of the interface's picture, in the window's place for it.
layout(location = 0) in vec4 corner; // xy on the window, zw in the picture

out vec2 vUv;

void main()
{
    vUv = corner.zw;
    gl_Position = vec4(corner.xy, 0.0, 1.0);
}
