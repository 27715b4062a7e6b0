// A base texture under a second one, which a UVAnim scrolls: streams, lava, clouds.
@shader Korvo/ScrollingLayers
@queue transparent
@texture _MainTex
@texture _Layer1Tex #00000000
@color _TintColor 1 1 1 1

varying vec4 uvs;
varying vec4 tint;
varying float fog;

@pass
@blend alpha
@cull off
@depth test
@vertex
uniform vec4 _MainTex_Tiling;
uniform vec4 _Layer1Tex_Tiling;
uniform vec4 _TintColor;

void main() {
    uvs = vec4(tiled(a_Uv, _MainTex_Tiling), tiled(a_Uv, _Layer1Tex_Tiling));
    tint = a_Color * _TintColor;
    fog = fogAt(worldPosition());
    gl_Position = toClip(worldPosition());
}

@fragment
uniform sampler2D _MainTex;
uniform sampler2D _Layer1Tex;

void main() {
    vec4 layer = texture(_Layer1Tex, uvs.zw);
    vec4 color = mix(texture(_MainTex, uvs.xy), vec4(layer.rgb, 1.0), layer.a) * tint;
    o_Color = vec4(inFog(color.rgb, fog), color.a);
}
