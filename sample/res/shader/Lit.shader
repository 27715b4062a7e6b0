// Surfaces in the scene's light, with shadows and fog. The material's keywords:
//   SWAY        foliage that bends in the wind, the more the higher it is in its mesh
//   CUTOUT      holes where the texture is less opaque than _Cutoff
//   UNTEXTURED  only the mesh's colours, which is much cheaper without a graphics card
//   UNSHADOWED  no shadow falls on it, which is cheaper again
@shader Korvo/Lit
@keywords _USE_CUSTOM_SHADOWMAP USE_CUSTOM_BAKE SWAY CUTOUT UNTEXTURED UNSHADOWED
@texture _MainTex
@color _Color 1 1 1 1
@float _Cutoff 0.5

#if defined(_USE_CUSTOM_SHADOWMAP) && !defined(UNSHADOWED)
#define SHADOWED
#endif

uniform sampler2D _MainTex;
uniform vec4 _MainTex_Tiling;
uniform float _Cutoff;
varying vec2 uv;

#ifdef VERTEX
uniform vec4 _WingDirection;
uniform float _WingTimeScale;
uniform float _WaveSize;

vec3 surfacePosition() {
    vec3 world = worldPosition();
#ifdef SWAY
    float gust = sin(u_Time * _WingTimeScale * 2.0 + (world.x + world.z) / max(_WaveSize, 0.01));
    world += _WingDirection.xyz * gust * clamp(a_Position.y + 0.5, 0.0, 1.0);
#endif
    return world;
}
#elif defined(UNTEXTURED)
vec3 albedo() { return vec3(1.0); }
#else
vec3 albedo() {
    vec4 color = texture(_MainTex, uv);
#ifdef CUTOUT
    if (color.a < _Cutoff) {
        discard;
    }
#endif
    return color.rgb;
}
#endif

@pass
uniform vec4 g_CustomShadowmap_Size;
varying vec3 ambient;
varying vec3 direct;
varying float fog;
#ifdef SHADOWED
varying vec3 inMap; // texels, and nearness to the light
#endif

@vertex
uniform vec4 _Color;
uniform vec3 _VelmiroLightDir;
uniform vec3 _VelmiroLightColor;
uniform vec3 EnvimentColorTop, EnvimentColorCenter, EnvimentColorDown;
uniform vec3 g_sph0, g_sph1, g_sph2, g_sph3, g_sph4, g_sph5, g_sph6, g_sph7, g_sph8;
uniform mat4 g_CustomShadow_VP;

vec3 ambientLight(vec3 n) {
#ifdef USE_CUSTOM_BAKE
    // A matte surface passes on all of the first band, two thirds of the second and a quarter of the third.
    vec3 second = 0.48860252 * (g_sph1 * n.y + g_sph2 * n.z + g_sph3 * n.x);
    vec3 third = 1.0925485 * (g_sph4 * n.x * n.y + g_sph5 * n.y * n.z + g_sph7 * n.x * n.z)
        + g_sph6 * 0.31539157 * (3.0 * n.z * n.z - 1.0) + g_sph8 * 0.54627424 * (n.x * n.x - n.y * n.y);
    return max(g_sph0 * 0.2820948 + second * 2.0 / 3.0 + third / 4.0, 0.0);
#else
    return mix(EnvimentColorCenter, n.y > 0.0 ? EnvimentColorTop : EnvimentColorDown, abs(n.y));
#endif
}

void main() {
    vec3 world = surfacePosition();
    vec3 normal = worldNormal();
    vec3 tint = a_Color.rgb * _Color.rgb;

    // Until a LightingSystem has spoken, the engine's own light does.
    bool custom = _VelmiroLightDir != vec3(0.0);
    float facing = max(dot(normal, custom ? _VelmiroLightDir : u_ToLight), 0.0);
    ambient = tint * (custom ? ambientLight(normal) : u_AmbientColor);
    direct = tint * (custom ? _VelmiroLightColor : u_LightColor) * facing;

#ifdef SHADOWED
    // Looking up a little above the surface keeps it from shading itself.
    float mapWidth = 2.0 / length(transpose(g_CustomShadow_VP)[0].xyz);
    float texel = mapWidth * max(g_CustomShadowmap_Size.z, g_CustomShadowmap_Size.w);
    vec3 seen = (g_CustomShadow_VP * vec4(world + normal * texel * 1.5, 1.0)).xyz * 0.5 + 0.5;
    inMap = vec3(seen.xy * g_CustomShadowmap_Size.xy, 1.0 - seen.z);
#endif

    uv = tiled(a_Uv, _MainTex_Tiling);
    fog = fogAt(world);
    gl_Position = toClip(world);
}

@fragment
#ifdef SHADOWED
uniform sampler2D g_CustomShadowmap;
uniform vec4 g_CustomShadow_Params; // strength, -bias, spread

// A mirror can be drawn before the first map exists. It then reads white, whose blue cancels the caster.
float casterAt(vec2 texel) {
    ivec2 inside = ivec2(clamp(texel, vec2(0.0), g_CustomShadowmap_Size.xy - 1.0));
    return dot(texelFetch(g_CustomShadowmap, inside, 0).rgb, vec3(1.0, 1.0 / 255.0, -2.0));
}

// Four comparisons, blended bilinearly on a grid that the spread widens.
float shadow() {
    float pitch = 1.0 + g_CustomShadow_Params.z;
    vec2 cell = inMap.xy / pitch - 0.5;
    vec2 low = (floor(cell) + 0.5) * pitch;
    vec2 high = low + pitch;
    vec4 casters = vec4(casterAt(low), casterAt(vec2(high.x, low.y)), casterAt(vec2(low.x, high.y)), casterAt(high));
    vec4 hidden = step(max(inMap.z, 0.0) + 0.0005 - g_CustomShadow_Params.y, casters);
    vec2 rows = mix(hidden.xz, hidden.yw, fract(cell.x));
    vec2 fromCenter = abs(inMap.xy * g_CustomShadowmap_Size.zw - 0.5);
    return mix(rows.x, rows.y, fract(cell.y)) * step(max(fromCenter.x, fromCenter.y), 0.5) * g_CustomShadow_Params.x;
}
#else
float shadow() { return 0.0; }
#endif

void main() { o_Color = vec4(inFog(albedo() * (ambient + direct * (1.0 - shadow())), fog), 1.0); }

// Writes the nearness to the light into red and green, so that the map's black means "no caster".
@pass CustomShadow
@vertex
void main() {
    uv = tiled(a_Uv, _MainTex_Tiling);
    gl_Position = toClip(surfacePosition());
}

@fragment
void main() {
#ifdef CUTOUT
    albedo();
#endif
    float nearness = (1.0 - gl_FragCoord.z) * 255.0;
    o_Color = vec4(floor(nearness) / 255.0, fract(nearness), 0.0, 1.0);
}
