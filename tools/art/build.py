#!/usr/bin/env python3
"""Writes the art sources (assets/art/src/*.svg), the sprite manifest (assets/art/sprites.json),
the sprite list (assets/art/README.md) and the game's icon (assets/art/src/icon/wudao.svg).
tools/render-art.sh runs this, then renders PNGs.

Needs: python3 standard library only.
"""
import json
import pathlib
import sys

sys.path.insert(0, str(pathlib.Path(__file__).resolve().parent))

import catalog  # noqa: E402  (after the path tweak so the sibling modules import)
import icon  # noqa: E402

ROOT = pathlib.Path(__file__).resolve().parents[2]
ART = ROOT / "assets" / "art"
SRC = ART / "src"


def main():
    SRC.mkdir(parents=True, exist_ok=True)
    sprites = catalog.sprites()
    names = [s.name for s in sprites]
    if len(names) != len(set(names)):
        sys.exit("duplicate sprite names in the catalog")
    wanted = {f"{s.name}.svg" for s in sprites}
    for stale in SRC.glob("*.svg"):
        if stale.name not in wanted:
            stale.unlink()
    manifest = {}
    for s in sprites:
        _write_if_changed(SRC / f"{s.name}.svg", s.svg())
        entry = {"file": f"{s.name}.png", "frames": s.frames}
        if s.pivot != (0.5, 0.5):
            entry["pivot"] = [round(s.pivot[0], 4), round(s.pivot[1], 4)]
        if s.blend != "alpha":
            entry["blend"] = s.blend
        manifest[s.name] = entry
    _write_if_changed(ART / "sprites.json", json.dumps({"sprites": manifest}, indent=2, ensure_ascii=False) + "\n")
    _write_if_changed(ART / "README.md", catalog.readme(sprites))
    (SRC / "icon").mkdir(exist_ok=True)
    _write_if_changed(SRC / "icon" / "wudao.svg", icon.icon())
    print(f"{len(sprites)} sprites written to {SRC}")


def _write_if_changed(path, text):
    """Leaves unchanged files alone so the render step only redoes what changed."""
    if not path.exists() or path.read_text(encoding="utf-8") != text:
        path.write_text(text, encoding="utf-8")


if __name__ == "__main__":
    main()
