// Water, or with _Ripple 0 a polished floor, that shows the picture of a PlaneReflect on its object.
@shader Korvo/Water
@texture _ReflectionTex #9cc4e4
@color _Color 0.1 0.35 0.45 1
@float _Reflectivity 0.45 // seen from straight above; it rises to 1 at a glancing angle
@float _Ripple 0.006      // how far the picture wavers, as a share of the screen

varying vec3 world;
varying float fog;

@pass
@vertex
void main() {
    world = worldPosition();
    fog = fogAt(world);
    gl_Position = toClip(world);
}

@fragment
uniform sampler2D _ReflectionTex;
uniform vec4 _Color;
uniform float _Reflectivity;
uniform float _Ripple;

void main() {
    vec2 wave = sin(world.xz * 3.1 + world.zx * vec2(4.3, -1.7) + u_Time * vec2(1.9, 1.3));
    vec3 mirrored = texture(_ReflectionTex, gl_FragCoord.xy * u_TargetSize.zw + wave * _Ripple).rgb;
    float glancing = 1.0 - abs(normalize(u_CameraPosition - world).y);
    float share = mix(_Reflectivity, 1.0, glancing * glancing * glancing * glancing);
    o_Color = vec4(inFog(mix(_Color.rgb, mirrored, share), fog), 1.0);
}
