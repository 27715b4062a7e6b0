// A flash: adds _LightColor, _LightScale times.
@shader Korvo/Screen/Light
@texture _MainTex
@float _LightScale 0
@color _LightColor 1 1 1 1

@screenpass
uniform sampler2D _MainTex;
uniform float _LightScale;
uniform vec3 _LightColor;

void main() { o_Color = vec4(texture(_MainTex, uv).rgb + _LightColor * _LightScale, 1.0); }
