@shader BuiltIn/Ui
@queue transparent
@texture _MainTex
@color _Color 1 1 1 1

uniform sampler2D _MainTex;
uniform vec4 _MainTex_Tiling;
uniform vec4 _Color;
varying vec2 uv;
varying vec4 tint;

@pass
@blend alpha
@cull off
@depth off
@vertex
void main() {
    uv = tiled(a_Uv, _MainTex_Tiling);
    tint = a_Color * _Color;
    gl_Position = toClip(worldPosition());
}

@fragment
void main() { o_Color = texture(_MainTex, uv) * tint; }
