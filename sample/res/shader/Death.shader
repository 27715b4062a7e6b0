// Drains the colour by _FloatPer, and darkens the picture outside _Radios (0.5 reaches its edges).
@shader Korvo/Screen/Death
@texture _MainTex
@float _FloatPer 1
@float _Radios 0.35

@screenpass
uniform sampler2D _MainTex;
uniform float _FloatPer, _Radios;

void main() {
    vec3 color = texture(_MainTex, uv).rgb;
    float rim = smoothstep(_Radios, _Radios + 0.4, distance(uv, vec2(0.5)));
    vec3 grey = vec3(dot(color, vec3(0.299, 0.587, 0.114))) * (1.0 - 0.7 * rim);
    o_Color = vec4(mix(color, grey, clamp(_FloatPer, 0.0, 1.0)), 1.0);
}
