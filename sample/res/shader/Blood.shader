// Reddens the picture outside _Radios (0.5 reaches its edges), as strongly as _FloatPer says.
@shader Korvo/Screen/Blood
@texture _MainTex
@float _FloatPer 0.5
@float _Radios 0.3

@screenpass
uniform sampler2D _MainTex;
uniform float _FloatPer, _Radios;

void main() {
    float rim = smoothstep(_Radios, _Radios + 0.35, distance(uv, vec2(0.5)));
    o_Color = vec4(mix(texture(_MainTex, uv).rgb, vec3(0.6, 0.0, 0.0), rim * clamp(_FloatPer, 0.0, 1.0)), 1.0);
}
