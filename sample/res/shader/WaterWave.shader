// A ring of ripples, _waveWidth wide on either side, at _curWaveDis screen heights from the centre.
@shader Korvo/Screen/WaterWave
@texture _MainTex
@float _distanceFactor 60
@float _timeFactor -30
@float _totalFactor 1
@float _waveWidth 0.3
@float _curWaveDis 0

@screenpass
uniform sampler2D _MainTex;
uniform float _distanceFactor, _timeFactor, _totalFactor, _waveWidth, _curWaveDis;

void main() {
    vec2 outwards = (uv - 0.5) * vec2(u_TargetSize.x * u_TargetSize.w, 1.0);
    float radius = max(length(outwards), 1e-5);
    float ring = max(_waveWidth - abs(_curWaveDis - radius), 0.0);
    float shift = sin(radius * _distanceFactor + u_Time * _timeFactor) * _totalFactor * ring * 0.04;
    o_Color = texture(_MainTex, uv + outwards / radius * shift);
}
