// The steps of bloom, sun shafts and tilt-shift: EXTRACT, SMEAR, TILT (the blur laid over the top and bottom of the
// picture), and otherwise the overlay.

// _Focus is a point of the viewport, a radius around it and the viewport's aspect.
uniform vec4 _Threshold, _Focus, _Step;

VARYING vec2 uv;
VARYING vec2 place;

#ifdef VERTEX
void main() {
    gl_Position = vec4(Position.xy * 2.0, 0.0, 1.0);
    uv = placedUv();
    place = Uv;
}
#else
vec3 at(vec2 offset) { return texture(_MainTex, uv + offset).rgb; }

void main() {
#if defined(EXTRACT)
    vec2 skew = vec2(_Step.x, -_Step.y);
    vec3 mean = (at(_Step.xy) + at(-_Step.xy) + at(skew) + at(-skew)) * 0.25;
    float near = max(1.0 - length((place - _Focus.xy) * vec2(_Focus.w, 1.0)) / _Focus.z, 0.0);
    Result = vec4(max(mean - _Threshold.rgb, 0.0) / max(1.0 - _Threshold.rgb, 0.1) * near, 1.0);
#elif defined(SMEAR)
    // A fixed step is taken both ways; the one towards the focus only towards it, so that light streams outwards.
    vec2 inwards = (_Focus.xy - place) * _Step.z;
    vec3 sum = vec3(0.0);
    for (int i = 0; i < 5; i++)
        sum += at(_Step.xy * float(i - 2) + inwards * float(i));
    Result = vec4(sum * 0.2, 1.0);
#elif defined(TILT)
    // _Focus.x is the half height of the sharp band around the middle, _Focus.y the height over which it blurs.
    float blurred = clamp((abs(place.y - 0.5) - _Focus.x) / max(_Focus.y, 0.001), 0.0, 1.0);
    // The blend takes premultiplied colour.
    Result = vec4(at(vec2(0.0)) * blurred, blurred);
#else
    Result = vec4(min(at(vec2(0.0)) * _Color.rgb, 1.0), 0.0);
#endif
}
#endif
