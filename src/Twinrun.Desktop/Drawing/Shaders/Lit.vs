#version 330
// Meshes in the scene's sun: one model matrix per draw, or one per instance when INSTANCED is defined; GLOSSY
// adds the sun's highlight. The diffuse light and the fog are worked out here, per vertex (exact on flat faces,
// smooth enough on round ones), so the pixel work stays close to an unlit draw's: a software renderer pays for
// every value a pixel reads.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
#ifdef INSTANCED
in mat4 instanceTransform;
#else
uniform mat4 matModel;
#endif
uniform mat4 mvp;
// xy: texture scale, zw: texture offset.
uniform vec4 uvTransform;
// 1: texture coordinates from the object's scaled local position on the face's plane, so a long box tiles its
// texture by length instead of stretching it, and two boxes that touch continue one pattern.
uniform float boxMapping;
uniform vec3 sunDirection;
uniform vec3 sunColor;
uniform vec3 ambientColor;
uniform vec3 viewPosition;
uniform vec3 viewForward;
// x: where the fog starts, y: one over its length, in world units along the view.
uniform vec2 fogRange;
// x: how unlit (1 shows its own colour, for glows and shadows).
uniform vec2 surface;

out vec2 fragTexCoord;
out vec3 fragLight;
// The fog's share before it is clamped: it is linear in the distance along the view, so it is exact per pixel
// even over a long ground plane.
out float fragFog;
#ifdef GLOSSY
out vec3 fragPosition;
out vec3 fragNormal;
#endif

void main()
{
#ifdef INSTANCED
    mat4 model = instanceTransform;
#else
    mat4 model = matModel;
#endif
    vec4 world = model * vec4(vertexPosition, 1.0);
    mat3 linear = mat3(model);
    // For a turn and a scale the inverse transpose is the matrix over the squared scale: no inverse needed.
    vec3 scaleSquared = vec3(dot(linear[0], linear[0]), dot(linear[1], linear[1]), dot(linear[2], linear[2]));
    vec3 normal = normalize(linear * (vertexNormal / scaleSquared));
    fragLight = mix(ambientColor + sunColor * max(dot(normal, -sunDirection), 0.0), vec3(1.0), surface.x);
    fragFog = (dot(world.xyz - viewPosition, viewForward) - fogRange.x) * fogRange.y;
#ifdef GLOSSY
    fragPosition = world.xyz;
    fragNormal = normal;
#endif
    vec2 uv = vertexTexCoord;
    if (boxMapping > 0.5)
    {
        vec3 scaled = vertexPosition * sqrt(scaleSquared);
        vec3 n = abs(vertexNormal);
        // Along the track (x) is v on the top face, so stripes run across the lane.
        uv = n.y > 0.5 ? scaled.zx : (n.x > 0.5 ? scaled.zy : scaled.xy);
        uv *= 0.25;
    }
    fragTexCoord = uv * uvTransform.xy + uvTransform.zw;
#ifdef INSTANCED
    gl_Position = mvp * world;
#else
    gl_Position = mvp * vec4(vertexPosition, 1.0);
#endif
}
