@shader Talmor/ImageEffect/Unlit/RadialBlur
@texture _MainTex
@texture _BlurTex
@float _SampleDist 0.17
@float _SampleStrength 2.09

uniform sampler2D _MainTex;

@screenpass Smear
uniform float _SampleDist;

void main() {
    vec4 sum = vec4(0.0);
    for (int i = 0; i < 8; i++) {
        sum += texture(_MainTex, mix(uv, vec2(0.5), _SampleDist * float(i) / 7.0));
    }

    o_Color = sum / 8.0;
}

// The centre stays sharp.
@screenpass Blend
uniform sampler2D _BlurTex;
uniform float _SampleStrength;

void main() {
    float share = clamp(distance(uv, vec2(0.5)) * _SampleStrength, 0.0, 1.0);
    o_Color = mix(texture(_MainTex, uv), texture(_BlurTex, uv), share);
}
