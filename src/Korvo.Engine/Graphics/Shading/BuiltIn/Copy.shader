@shader BuiltIn/Copy
@texture _MainTex

@screenpass
uniform sampler2D _MainTex;

void main() { o_Color = texture(_MainTex, uv); }
