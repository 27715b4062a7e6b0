@shader BuiltIn/Diffuse
@texture _MainTex
@color _Color 1 1 1 1

uniform sampler2D _MainTex;
uniform vec4 _MainTex_Tiling;
uniform vec4 _Color;
varying vec2 uv;
varying vec4 tint;
varying float fog;

@pass
@vertex
void main() {
    uv = tiled(a_Uv, _MainTex_Tiling);
    tint = a_Color * _Color * vec4(diffuseLight(), 1.0);
    fog = fogAt(worldPosition());
    gl_Position = toClip(worldPosition());
}

@fragment
void main() {
    vec4 color = texture(_MainTex, uv) * tint;
    o_Color = vec4(inFog(color.rgb, fog), 1.0);
}
