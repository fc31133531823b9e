#version 330
// The sun's light from the vertices, an optional highlight, and fog towards the horizon colour.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;
in vec3 fragLight;
in float fragDepth;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 sunDirection;
uniform vec3 sunColor;
uniform vec3 fogColor;
// x: where the fog starts, y: one over its length, in world units along the view.
uniform vec2 fogRange;
uniform vec3 viewPosition;
// x: how unlit (1 shows its own colour, for glows and shadows), y: strength of the sun's highlight.
uniform vec2 surface;

out vec4 finalColor;

void main()
{
    vec4 texel = texture(texture0, fragTexCoord) * colDiffuse;
    vec3 color = texel.rgb * mix(fragLight, vec3(1.0), surface.x);
    if (surface.y > 0.0)
    {
        vec3 n = normalize(fragNormal);
        vec3 halfway = normalize(normalize(viewPosition - fragPosition) - sunDirection);
        color += sunColor * pow(max(dot(n, halfway), 0.0), 24.0) * surface.y;
    }
    float fog = clamp((fragDepth - fogRange.x) * fogRange.y, 0.0, 1.0);
    finalColor = vec4(mix(color, fogColor, fog * fog), texel.a);
}
