@shader BuiltIn/Copy
@texture _MainTex

uniform sampler2D _MainTex;
varying vec2 uv;

@pass
@cull off
@depth off
@vertex
void main() {
    uv = a_Uv;
    gl_Position = screenCorner();
}

@fragment
void main() { o_Color = texture(_MainTex, uv); }
