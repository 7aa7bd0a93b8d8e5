// The interface's picture over the window's, as it is: no more than a copy, which a software driver does fastest.
in vec2 vUv;
out vec4 result;

uniform sampler2D picture;

void main()
{
    result = texture(picture, vUv);
}
