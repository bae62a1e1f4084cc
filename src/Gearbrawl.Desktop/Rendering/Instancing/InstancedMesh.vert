#version 330

// A unit mesh drawn once for each instance: the instance's rows place it in the world, its colours
// light it as BasicEffect's per-vertex lighting with three directional lights does, and the fog
// factor is taken from the depth in view as BasicEffect's fog vector gives it.

layout(location = 0) in vec3 position;
layout(location = 1) in vec3 normal;
// Rows of the instance's local-to-world matrix (row vectors), the translation in w.
layout(location = 2) in vec4 row0;
layout(location = 3) in vec4 row1;
layout(location = 4) in vec4 row2;
// Premultiplied diffuse colour and alpha; emissive colour with the ambient light folded in, and 1 in w when lit.
layout(location = 5) in vec4 diffuse;
layout(location = 6) in vec4 emissive;

uniform mat4 viewProjection;
uniform vec3 eyePosition;
uniform vec4 fogVector;
uniform vec3 lightDirection[3];
uniform vec3 lightDiffuse[3];
uniform vec3 lightSpecular[3];
uniform float specularPower;
// y flips the picture when drawing into a render target, as the rest of the frame's shaders do.
uniform vec4 positionFixup;

out vec4 vertexDiffuse;
out vec3 vertexSpecular;
out float vertexFog;

void main()
{
    vec3 world = position.x * row0.xyz + position.y * row1.xyz + position.z * row2.xyz + vec3(row0.w, row1.w, row2.w);

    // The inverse transpose up to scale (the cofactors), signed by the determinant, keeps normals square to faces under uneven scale.
    vec3 c0 = cross(row1.xyz, row2.xyz);
    vec3 c1 = cross(row2.xyz, row0.xyz);
    vec3 c2 = cross(row0.xyz, row1.xyz);
    vec3 n = (normal.x * c0 + normal.y * c1 + normal.z * c2) * sign(dot(row0.xyz, c0));
    float size = length(n);
    if (size > 1e-8) n /= size;

    if (emissive.w > 0.5)
    {
        vec3 eye = normalize(eyePosition - world);
        vec3 lit = vec3(0.0);
        vec3 shine = vec3(0.0);
        for (int i = 0; i < 3; i++)
        {
            float facing = dot(-lightDirection[i], n);
            float front = step(0.0, facing);
            lit += front * facing * lightDiffuse[i];
            // The fill light gives no highlight: its power is not worked out.
            if (lightSpecular[i] != vec3(0.0))
            {
                vec3 halfway = normalize(eye - lightDirection[i]);
                shine += pow(max(dot(halfway, n), 0.0) * front, specularPower) * lightSpecular[i];
            }
        }
        vertexDiffuse = vec4(lit * diffuse.rgb + emissive.rgb, diffuse.a);
        vertexSpecular = shine;
    }
    else
    {
        vertexDiffuse = diffuse;
        vertexSpecular = vec3(0.0);
    }
    vertexFog = clamp(dot(vec4(world, 1.0), fogVector), 0.0, 1.0);

    vec4 clip = viewProjection * vec4(world, 1.0);
    clip.y *= positionFixup.y;
    clip.xy += positionFixup.zw * clip.ww;
    clip.z = clip.z * 2.0 - clip.w;
    gl_Position = clip;
}
