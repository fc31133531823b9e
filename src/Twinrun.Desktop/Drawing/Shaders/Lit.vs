#version 330
// Meshes in the scene's sun: one model matrix per draw, or one per instance when INSTANCED is defined.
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

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;

void main()
{
#ifdef INSTANCED
    mat4 model = instanceTransform;
#else
    mat4 model = matModel;
#endif
    vec4 world = model * vec4(vertexPosition, 1.0);
    fragPosition = world.xyz;
    mat3 linear = mat3(model);
    fragNormal = normalize(transpose(inverse(linear)) * vertexNormal);
    vec2 uv = vertexTexCoord;
    if (boxMapping > 0.5)
    {
        vec3 scaled = vertexPosition * vec3(length(linear[0]), length(linear[1]), length(linear[2]));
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
