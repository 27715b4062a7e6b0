// Particles, trails and ribbons. They cover what is behind them, or with the keyword ADDITIVE they glow.
// Under a ParticleClip they end at the edges of its mask.
@shader Korvo/Particle
@queue transparent
@keywords ADDITIVE
@texture _MainTex
@color _TintColor 1 1 1 1
@float _ZENTA_UI_CLIP_RECT 0
@float _MinX -1000
@float _MaxX 1000
@float _MinY -1000
@float _MaxY 1000

varying vec2 uv;
varying vec4 tint;

@pass
@blend premultiplied
@cull off
@depth test
@vertex
uniform vec4 _MainTex_Tiling;
uniform vec4 _TintColor;

void main() {
    uv = tiled(a_Uv, _MainTex_Tiling);
    tint = a_Color * _TintColor;
    gl_Position = toClip(worldPosition());
}

@fragment
uniform sampler2D _MainTex;
uniform float _ZENTA_UI_CLIP_RECT, _MinX, _MaxX, _MinY, _MaxY;

void main() {
    vec4 color = texture(_MainTex, uv) * tint;

    // The edges count y downwards.
    vec2 onScreen = (gl_FragCoord.xy * u_TargetSize.zw * 2.0 - 1.0) * vec2(1.0, -1.0);
    vec2 inside = step(vec2(_MinX, _MinY), onScreen) * step(onScreen, vec2(_MaxX, _MaxY));
    color.a *= mix(1.0, inside.x * inside.y, _ZENTA_UI_CLIP_RECT);
#ifdef ADDITIVE
    o_Color = vec4(color.rgb * color.a, 0.0);
#else
    o_Color = vec4(color.rgb * color.a, color.a);
#endif
}
