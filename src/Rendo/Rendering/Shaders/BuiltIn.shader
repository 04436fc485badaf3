# The engine's own shaders. The keys are the properties of ShaderDescription and ShaderPass; each GLSL source
# explains its defines.

- names: [Lit]
  castsShadows: true
  passes: [{ receivesShadows: true }]

- names: [Unlit]
  passes: [{ defines: [UNLIT] }]

# _ClipRange (centre and half size) and _ClipSoftness are in the mesh's space; a range of zeros clips nothing.
- names: [Interface]
  queue: 3000
  passes: [{ source: Flat, blend: Alpha, cull: None, depthWrite: false }]
- names: [Interface_add]
  queue: 3000
  passes: [{ source: Flat, blend: Add, cull: None, depthWrite: false }]

- names: [EffectAlpha]
  queue: 3000
  passes: [{ source: Flat, defines: [FOG], blend: Alpha, cull: None, depthWrite: false }]
- names: [EffectAdd]
  queue: 3000
  passes: [{ source: Flat, defines: [FOG, ADDITIVE], blend: Add, cull: None, depthWrite: false }]

# A projector fades by scaling all four parts of _Color.
- names: [Projector]
  queue: 2300
  passes: [{ source: Flat, defines: [FOG, PREMULTIPLIED_COLOR], blend: Alpha, cull: None, depthWrite: false, depthBias: 2 }]
- names: [ProjectorAdd]
  queue: 2300
  passes:
    - { source: Flat, defines: [FOG, ADDITIVE, PREMULTIPLIED_COLOR], blend: Add, cull: None, depthWrite: false, depthBias: 2 }

- names: [SkyGradient]
  properties:
    _SkyColor: [0.3, 0.56, 0.92]
    _HorizonColor: [0.8, 0.9, 0.98]
    _GroundColor: [0.8, 0.9, 0.98]
    _SunColor: [1, 0.96, 0.84, 0.8]
  # Drawn at the far plane, after the solid world, so that the depth test spares the pixels that the world covers.
  passes: [{ source: Sky, cull: None, depthWrite: false }]

- names: [Hidden/Depth]
  passes:
    - { source: Depth, depthBias: -2 }
    - { source: Depth, depthBias: -2, cull: None, cutout: true }

- names: [Hidden/Light]
  passes:
    - { source: Light, defines: [EXTRACT], cull: None, depthTest: false }
    - { source: Light, defines: [SMEAR], cull: None, depthTest: false }
    - { source: Light, blend: Screen, cull: None, depthTest: false }
    - { source: Light, defines: [TILT], blend: Alpha, cull: None, depthTest: false }

- names: [Hidden/Glare]
  passes: [{ source: Flat, defines: [DISC], blend: Screen, cull: None, depthTest: false }]
