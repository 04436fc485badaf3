# The game's shaders, by the names that the client asks for. Each is a variant of one of the engine's GLSL sources
# (src/Rendo/Rendering/Shaders, where BuiltIn.shader has the engine's own).
#
# Queues: background 1000-1005, map 2000, cut-out map parts 2200, projectors 2300, glow outlines 2400,
# characters 2450, everything transparent 3000.

# The self-drawn 2D scene.
- names: [LayoutLine, LayoutSprite]
  passes: [{ source: Flat, cull: None, depthTest: false }]
- names: [LayoutLine_alpha, LayoutSprite_alpha, LayoutFont_alpha, LayoutFont_dynamic, CommonAlphaTexture2D]
  queue: 3000
  passes: [{ source: Flat, blend: Alpha, cull: None, depthTest: false }]
- names: [LayoutSprite_alpha_add]
  queue: 3000
  passes: [{ source: Flat, blend: Add, cull: None, depthTest: false }]

# Primitives drawn by code.
- names: [CommonDiffuse, CommonDiffuseTexture]
  passes: [{ cull: None }]
- names: [CommonBlendAdd]
  queue: 3000
  passes: [{ source: Flat, blend: Add, cull: None, depthWrite: false }]

# Characters: solid until _Color's alpha drops, with a damage flash.
- &character
  names: [Character, CharacterAlpha, CharacterAlpha_VColor, CharacterAlpha_kivi]
  queue: 2450
  fades: true
  castsShadows: true
  properties: { _Emissive: [0], _EmissiveColor: [1, 1, 1, 1] }
  passes: [&toon { defines: [TOON, FLASH, FADES], cutout: true }]
- <<: *character
  names: [CharacterAlpha_NoCutoff, CharacterAlpha_NoCutoff_VColor]
  passes: [&solid { defines: [TOON, FLASH, FADES] }]
- <<: *character
  names: [CharacterAlphaFakeMetal]
  passes: [&metal { defines: [TOON, FLASH, FADES, METAL] }]
- <<: *character
  names: [CharacterMatcapToon, CharacterMatcapToonAlpha, CharacterMatcapToonAlpha_kivi]
  passes: [&matcap { defines: [TOON, FLASH, FADES, MATCAP], cutout: true }]
- <<: *character
  names: [CharacterMatcapToonAlpha_NoCutoff]
  passes: [&matcapSolid { defines: [TOON, FLASH, FADES, MATCAP] }]
- <<: *character
  names: [CharacterMatcapToonAlphaFakeMetal]
  passes: [&matcapMetal { defines: [TOON, FLASH, FADES, MATCAP, METAL] }]

# Highlighted characters. The outline is drawn over the map and under all characters, so it shows through walls.
- &glow
  names: [6z2dot/GlowHiddenQVO]
  queue: 2450
  fades: true
  castsShadows: true
  properties:
    _Emissive: [0]
    _EmissiveColor: [1, 1, 1, 1]
    _GlowColor: [0.5, 1, 1, 1]
    _Outline: [0.1]
    _Opacity: [1]
    _ModelScale: [1]
  passes: [&outline { source: Outline, blend: Alpha, cull: None, depthTest: false, queueOffset: -50 }, *toon]
- { <<: *glow, names: [6z2dot/GlowHiddenQVO_NoCutoff], passes: [*outline, *solid] }
- { <<: *glow, names: [6z2dot/GlowHiddenQVO_NoCutoff_Metal], passes: [*outline, *metal] }
- { <<: *glow, names: [6z2dot/GlowHiddenQVO_MatcapToon], passes: [*outline, *matcap] }
- { <<: *glow, names: [6z2dot/GlowHiddenQVO_MatcapToon_NoCutoff], passes: [*outline, *matcapSolid] }
- { <<: *glow, names: [6z2dot/GlowHiddenQVO_MatcapToon_NoCutoff_Metal], passes: [*outline, *matcapMetal] }

# Maps.
- names: [MapNormal]
  fades: true
  castsShadows: true
  passes: [{ defines: [FADES], receivesShadows: true }]
- names: [MapAlphaCutout, MapAlphaCO2, MapAlphaCutoutFade]
  queue: 2200
  fades: true
  castsShadows: true
  passes: [{ defines: [FADES], cull: None, cutout: true, receivesShadows: true }]
- names: [MapNormalRim]
  fades: true
  castsShadows: true
  properties: &rim { _LightRim: [0.3, 0.3, 0.25], _RimPower: [3] }
  passes: [{ defines: [FADES, RIM], receivesShadows: true }]
- names: [MapCutoutRim]
  queue: 2200
  fades: true
  castsShadows: true
  properties: *rim
  passes: [{ defines: [FADES, RIM], cull: None, cutout: true, receivesShadows: true }]
- names: [MapAlpha]
  queue: 2900
  passes: [{ defines: [TRANSLUCENT], blend: Alpha, cull: None, depthWrite: false }]

# Far scenery, painted behind the map in the order of its number. It brings its own fog, or has none.
- &background
  names: [BackGround]
  queue: 1000
  properties: { _FogCol: [1, 1, 1], _FogNear: [0], _FogFar: [1e30] }
  passes: [{ defines: [TRANSLUCENT], blend: Alpha }]
- { <<: *background, names: [BackGround/1], queue: 1001 }
- { <<: *background, names: [BackGround/2], queue: 1002 }
- { <<: *background, names: [BackGround/3], queue: 1003 }
- { <<: *background, names: [BackGround/4], queue: 1004 }
- { <<: *background, names: [BackGround/5], queue: 1005 }
- { <<: *background, names: [BackGroundCutout], passes: [{ cull: None, cutout: true }] }
