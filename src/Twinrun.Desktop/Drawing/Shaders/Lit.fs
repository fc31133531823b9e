#version 330
// A sun (diffuse, optional highlight), an ambient term and distance fog towards the horizon colour.
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 sunDirection;
uniform vec3 sunColor;
uniform vec3 ambientColor;
uniform vec3 fogColor;
// x: fog start, y: fog end, in world units from the camera.
uniform vec2 fogRange;
uniform vec3 viewPosition;
// x: how unlit (1 shows its own colour, for glows and shadows), y: strength of the sun's highlight.
uniform vec2 surface;

out vec4 finalColor;

void main()
{
    vec4 texel = texture(texture0, fragTexCoord) * colDiffuse;
    vec3 n = normalize(fragNormal);
    vec3 toSun = -sunDirection;
    vec3 light = ambientColor + sunColor * max(dot(n, toSun), 0.0);
    vec3 color = texel.rgb * mix(light, vec3(1.0), surface.x);
    vec3 toEye = viewPosition - fragPosition;
    float distance = length(toEye);
    if (surface.y > 0.0)
    {
        float highlight = pow(max(dot(n, normalize(toSun + toEye / distance)), 0.0), 24.0);
        color += sunColor * highlight * surface.y;
    }
    float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
    finalColor = vec4(mix(color, fogColor, fog * fog), texel.a);
}
