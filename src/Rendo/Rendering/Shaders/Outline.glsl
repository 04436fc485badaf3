// The mesh swollen along its normals, in one colour. The width is the same on screen at any distance.

uniform vec4 _GlowColor;
uniform float _Outline, _Opacity, _ModelScale;

#ifdef VERTEX
void main() {
    vec3 world = (ObjectToWorld * vec4(Position, 1.0)).xyz;
    vec3 normal = normalize(mat3(ObjectToWorld) * Normal);
    gl_Position = WorldToClip * vec4(world + normal * (0.035 * _Outline * _ModelScale * distanceAhead(world)), 1.0);
}
#else
void main() { Result = premultiplied(vec4(_GlowColor.rgb, _GlowColor.a * _Opacity * _Color.a)); }
#endif
