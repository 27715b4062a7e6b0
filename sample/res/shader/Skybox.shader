@shader Skybox/Cubemap
@texture _Tex
@color _Tint 1 1 1 1

varying vec3 direction;

@pass
@cull off
@depth test
@vertex
void main() {
    vec2 slope = (a_Position.xy + u_Projection[2].xy) / vec2(u_Projection[0].x, u_Projection[1].y);
    direction = vec3(slope, -1.0) * mat3(u_View);
    gl_Position = screenCorner();
}

@fragment
uniform samplerCube _Tex;
uniform vec4 _Tint;

void main() { o_Color = vec4(texture(_Tex, direction).rgb * _Tint.rgb, 1.0); }
