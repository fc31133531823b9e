#version 330
// The light and fog from the vertices; GLOSSY adds the sun's highlight, worked out per pixel.
in vec2 fragTexCoord;
in vec3 fragLight;
in float fragFog;
#ifdef GLOSSY
in vec3 fragPosition;
in vec3 fragNormal;
uniform vec3 sunDirection;
uniform vec3 sunColor;
uniform vec3 viewPosition;
// y: strength of the sun's highlight.
uniform vec2 surface;
#endif

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 fogColor;

out vec4 finalColor;

void main()
{
    vec4 texel = texture(texture0, fragTexCoord) * colDiffuse;
    vec3 color = texel.rgb * fragLight;
#ifdef GLOSSY
    vec3 halfway = normalize(normalize(viewPosition - fragPosition) - sunDirection);
    color += sunColor * pow(max(dot(normalize(fragNormal), halfway), 0.0), 24.0) * surface.y;
#endif
    float fog = clamp(fragFog, 0.0, 1.0);
    finalColor = vec4(mix(color, fogColor, fog * fog), texel.a);
}
