uniform mat4 u_Model;
uniform mat4 u_View;
uniform mat4 u_Projection;
uniform mat4 u_ViewProjection;
uniform vec3 u_CameraPosition;
uniform vec4 u_TargetSize; // width, height, 1 / width, 1 / height
uniform float u_Time;
uniform vec3 u_ToLight;
uniform vec3 u_LightColor;
uniform vec3 u_AmbientColor;
uniform vec3 u_FogColor;
uniform vec2 u_FogLine; // fog = depth * x + y

vec2 tiled(vec2 uv, vec4 tiling) { return uv * tiling.xy + tiling.zw; }

// Not clamped, so that it can be interpolated across a triangle.
float fogAt(vec3 world) { return -(u_View * vec4(world, 1.0)).z * u_FogLine.x + u_FogLine.y; }

vec3 inFog(vec3 color, float fog) { return mix(color, u_FogColor, clamp(fog, 0.0, 1.0)); }

#ifdef VERTEX
#define varying out

layout(location = 0) in vec3 a_Position;
layout(location = 1) in vec4 a_Color;
layout(location = 2) in vec2 a_Uv;
layout(location = 3) in vec3 a_Normal;

vec3 worldPosition() { return (u_Model * vec4(a_Position, 1.0)).xyz; }

// The cofactors keep normals upright under any scale; the sign undoes a mirroring one.
vec3 worldNormal() {
    vec3 x = u_Model[0].xyz, y = u_Model[1].xyz, z = u_Model[2].xyz;
    vec3 normal = mat3(cross(y, z), cross(z, x), cross(x, y)) * a_Normal;
    return normal * sign(dot(x, cross(y, z))) * inversesqrt(max(dot(normal, normal), 1e-30));
}

vec4 toClip(vec3 world) { return u_ViewProjection * vec4(world, 1.0); }

// For full-screen passes and skies: the corner of the screen, on the far clip plane.
vec4 screenCorner() { return vec4(a_Position.xy, 1.0, 1.0); }

vec3 diffuseLight() { return u_AmbientColor + u_LightColor * max(dot(worldNormal(), u_ToLight), 0.0); }
#else
#define varying in

out vec4 o_Color;
#endif
