// For images among effects: under a ParticleClip they end at the edges of its mask.
@shader Korvo/ClippedImage
@queue transparent
@texture _MainTex
@color _TintColor 1 1 1 1
@vector _ClipRect 0 0 0 0 // left, bottom, right, top in the world
@float _ZENTA_UI_CLIP_RECT 0

varying vec4 uvAndWorld;
varying vec4 tint;

@pass
@blend alpha
@cull off
@depth off
@vertex
uniform vec4 _TintColor;

void main() {
    uvAndWorld = vec4(a_Uv, worldPosition().xy);
    tint = a_Color * _TintColor;
    gl_Position = toClip(worldPosition());
}

@fragment
uniform sampler2D _MainTex;
uniform vec4 _ClipRect;
uniform float _ZENTA_UI_CLIP_RECT;

void main() {
    vec2 inside = step(_ClipRect.xy, uvAndWorld.zw) * step(uvAndWorld.zw, _ClipRect.zw);
    o_Color = texture(_MainTex, uvAndWorld.xy) * tint;
    o_Color.a *= mix(1.0, inside.x * inside.y, _ZENTA_UI_CLIP_RECT);
}
