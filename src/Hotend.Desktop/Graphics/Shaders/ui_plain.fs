#version 330

// Plain interface shapes: the vertex colour alone. Sampling their white texel would cost a texture lookup per pixel
// (and an interpolated coordinate per triangle) on software OpenGL for a factor of exactly one.
in vec4 fragColor;

out vec4 finalColor;

void main()
{
    finalColor = fragColor;
}
