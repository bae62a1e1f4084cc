#version 330

uniform vec3 fogColor;

in vec4 vertexDiffuse;
in vec3 vertexSpecular;
in float vertexFog;

out vec4 colour;

void main()
{
    vec4 c = vertexDiffuse;
    c.rgb += vertexSpecular * c.a;
    c.rgb = mix(c.rgb, fogColor * c.a, vertexFog);
    colour = c;
}
