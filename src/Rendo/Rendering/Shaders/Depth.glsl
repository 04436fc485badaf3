// Depth alone, for the shadow map.

VARYING vec2 uv;

#ifdef VERTEX
void main() {
    gl_Position = WorldToClip * (ObjectToWorld * vec4(Position, 1.0));
    uv = placedUv();
}
#else
void main() {
#ifdef CUTOUT
    if (texture(_MainTex, uv).a < 0.5) discard;
#endif
}
#endif
