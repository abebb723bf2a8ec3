#!/usr/bin/env python3
"""Builds the player's archives: one self-contained build per platform, with its icons, licences and notices.

    python3 tools/release.py                      # every platform
    python3 tools/release.py --rid linux-x64      # one (repeatable)
    python3 tools/release.py --out DIR            # where the archives go (default: artifacts/release)

Each archive is Roadbound-<version>-<rid>.zip, or .tar.gz for Linux so the run bit survives.
"""
import argparse
import json
import os
import shutil
import stat
import subprocess
import sys
import tarfile
import xml.etree.ElementTree as ET
import zipfile
from pathlib import Path

ROOT = Path(__file__).resolve().parent.parent
GAME = ROOT / "src" / "Roadbound"
LICENSES = ROOT / "tools" / "licenses"
FONT_LICENCE = ROOT / "fonts" / "OFL.txt"
RIDS = ["linux-x64", "win-x64", "osx-x64", "osx-arm64"]


def run(*args, **kwargs):
    print("+", " ".join(str(a) for a in args), flush=True)
    subprocess.run([str(a) for a in args], check=True, cwd=ROOT, **kwargs)


def game_version():
    out = subprocess.run(["dotnet", "msbuild", str(GAME / "Roadbound.csproj"), "-getProperty:Version"],
                         check=True, cwd=ROOT, capture_output=True, text=True).stdout.strip()
    if not out:
        sys.exit("could not read the version from Directory.Build.props")
    return out


def publish(rid, icons):
    # The trimmer's output is cached per runtime; a stale copy can carry other feature switches.
    shutil.rmtree(GAME / "obj" / "Release" / "net10.0" / rid, ignore_errors=True)
    out = ROOT / "artifacts" / "publish" / rid
    shutil.rmtree(out, ignore_errors=True)
    extra = [f"-p:ApplicationIcon={icons / 'roadbound.ico'}"] if rid.startswith("win") else []
    # Debug files are turned off for the referenced projects too, so none reach the player's folder.
    run("dotnet", "publish", GAME / "Roadbound.csproj", f"-p:PublishProfile={rid}", "-p:DebugType=none",
        "-p:DebugSymbols=false", "-nologo", "-v", "q", *extra)
    leftovers = [p.name for p in out.rglob("*.pdb")]
    if leftovers:
        sys.exit(f"{rid}: debug files in the player's build: {leftovers}")
    wanted = ["fonts/NotoSans-Regular.ttf", "fonts/NotoSans-Bold.ttf", "fonts/OFL.txt"]
    missing = [w for w in wanted if not (out / w).exists()] + ([] if list((out / "locale").glob("*.po")) else ["locale/*.po"])
    if missing:
        sys.exit(f"{rid}: the player's build lacks {missing}")
    return out


# ---- third-party notices, from the restored packages' own metadata ----

def shipped_packages(rid):
    """The packages whose code the published game carries: runtime libraries and the runtime pack."""
    assets = json.loads((GAME / "obj" / "project.assets.json").read_text(encoding="utf-8"))
    folders = list(assets["packageFolders"].keys())
    target = assets["targets"].get(f"net10.0/{rid}")
    if target is None:
        sys.exit(f"no restore for {rid} in project.assets.json")
    found = []
    for key, lib in sorted(target.items()):
        name, version = key.split("/")
        if lib.get("type") != "package":
            continue
        if not any(k in lib for k in ("runtime", "native", "runtimeTargets")):
            continue
        found.append((name, version))
    for dep in assets["project"]["frameworks"]["net10.0"].get("downloadDependencies", []):
        if dep["name"].startswith("Microsoft.NETCore.App.Runtime."):
            found.append((dep["name"], dep["version"].strip("[]").split(",")[0].strip()))
    located = []
    for name, version in found:
        for folder in folders:
            path = Path(folder) / name.lower() / version.lower()
            if path.is_dir():
                located.append((name, version, path))
                break
        else:
            sys.exit(f"package {name} {version} not found in {folders}")
    return located


def nuspec_fields(path):
    nuspec = next(path.glob("*.nuspec"))
    root = ET.parse(nuspec).getroot()
    meta = next(child for child in root if child.tag.endswith("metadata"))
    fields = {}
    for child in meta:
        tag = child.tag.split("}")[-1]
        fields[tag] = (child.text or "").strip()
        if tag == "license":
            fields["licenseType"] = child.get("type", "")
        if tag == "repository":
            fields["repository"] = child.get("url", "")
    return fields


def find_file(path, names):
    for name in names:
        for candidate in path.iterdir():
            if candidate.name.lower() == name.lower():
                return candidate
    return None


def license_text(name, path, fields):
    kind = fields.get("licenseType")
    if kind == "file":
        return (path / fields["license"]).read_text(encoding="utf-8", errors="replace").strip()
    if kind == "expression":
        template = LICENSES / f"{fields['license']}.txt"
        if not template.exists():
            sys.exit(f"{name}: no text for licence expression {fields['license']} in tools/licenses")
        owner = fields.get("copyright") or f"Copyright (c) {fields.get('authors', name)}"
        return f"{fields['license']} License\n\n{owner}\n\n{template.read_text(encoding='utf-8').strip()}"
    own = find_file(path, ["LICENSE.TXT", "LICENSE", "LICENSE.md"])
    if own is None:
        sys.exit(f"{name}: the package names no licence")
    return own.read_text(encoding="utf-8", errors="replace").strip()


def notices(rid):
    parts = [
        "Roadbound - third-party notices",
        "=" * 31,
        "",
        "Roadbound's own code is under the MIT License (LICENSE.txt). The player's build also carries the",
        "software below, each under its own licence. This file is generated from the packages' metadata.",
    ]
    for name, version, path in shipped_packages(rid):
        fields = nuspec_fields(path)
        title = f"{name} {version}"
        parts += ["", "", title, "-" * len(title)]
        for label, key in (("Project", "projectUrl"), ("Source", "repository"), ("Authors", "authors")):
            if fields.get(key):
                parts.append(f"{label}: {fields[key]}")
        parts += ["", license_text(name, path, fields)]
        bundled = LICENSES / f"{name.lower()}.bundled.txt"
        if bundled.exists():
            parts += ["", bundled.read_text(encoding="utf-8").strip()]
            if "Zlib" not in fields.get("license", ""):
                parts += ["", (LICENSES / "Zlib.txt").read_text(encoding="utf-8").strip()]
        own_notices = find_file(path, ["THIRD-PARTY-NOTICES.TXT", "THIRD-PARTY-NOTICES.txt"])
        if own_notices is not None:
            parts += ["", f"Notices that {name} itself carries:", "",
                      own_notices.read_text(encoding="utf-8", errors="replace").strip()]
    title = "Noto Sans (the UI font, fonts/NotoSans-Regular.ttf and NotoSans-Bold.ttf)"
    parts += ["", "", title, "-" * len(title), "Project: https://notofonts.github.io", "Licence: SIL Open Font License 1.1 (also in fonts/OFL.txt)",
              "", FONT_LICENCE.read_text(encoding="utf-8").strip()]
    return "\n".join(parts) + "\n"


# ---- the archive's layout per platform ----

PLAYER_README = """Roadbound {version}
==================

A single-player 3D driving game. No installation is needed: unpack the archive anywhere and start it.

- Windows: double-click Roadbound.exe.
- macOS: open Roadbound.app (the first time, right-click it and choose Open: the build is not signed).
- Linux: run ./Roadbound from this folder. ./install-desktop-entry.sh adds it to your applications menu.

Progress, settings, logs and screenshots are kept in your user data folder:
  Linux   $XDG_DATA_HOME/Roadbound (usually ~/.local/share/Roadbound)
  Windows %APPDATA%\\Roadbound
  macOS   ~/Library/Application Support/Roadbound
Start with --data-dir DIR to keep them elsewhere, --help for every option. F1 in a level shows the controls.

Roadbound is under the MIT License (LICENSE.txt); THIRD-PARTY-NOTICES.txt lists what it is built with.
"""

DESKTOP_ENTRY = """[Desktop Entry]
Type=Application
Name=Roadbound
GenericName=Driving game
Comment=Timed driving missions through a small 3D city
Exec=Roadbound
Icon=roadbound
Terminal=false
Categories=Game;Simulation;
Keywords=driving;car;racing;
"""

INSTALL_SCRIPT = """#!/bin/sh
# Adds Roadbound to the applications menu of the current user (no root needed).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor"
mkdir -p "$apps"
for size in 16 24 32 48 64 128 256 512; do
  mkdir -p "$icons/${size}x${size}/apps"
  cp "$here/icons/roadbound-$size.png" "$icons/${size}x${size}/apps/roadbound.png"
done
sed "s|^Exec=.*|Exec=\\"$here/Roadbound\\"|" "$here/roadbound.desktop" > "$apps/roadbound.desktop"
chmod 644 "$apps/roadbound.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" || true
echo "Roadbound added to the applications menu ($apps/roadbound.desktop)."
"""

INFO_PLIST = """<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>Roadbound</string>
  <key>CFBundleDisplayName</key><string>Roadbound</string>
  <key>CFBundleIdentifier</key><string>game.roadbound</string>
  <key>CFBundleVersion</key><string>{version}</string>
  <key>CFBundleShortVersionString</key><string>{version}</string>
  <key>CFBundleExecutable</key><string>Roadbound</string>
  <key>CFBundleIconFile</key><string>roadbound.icns</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.racing-games</string>
  <key>LSMinimumSystemVersion</key><string>12.0</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
"""


def write(path, text, executable=False):
    path.parent.mkdir(parents=True, exist_ok=True)
    path.write_text(text, encoding="utf-8", newline="\n")
    if executable:
        path.chmod(path.stat().st_mode | stat.S_IXUSR | stat.S_IXGRP | stat.S_IXOTH)


def assemble(rid, version, published, icons, stage):
    top = stage / f"Roadbound-{version}-{rid}"
    shutil.rmtree(top, ignore_errors=True)
    if rid.startswith("osx"):
        contents = top / "Roadbound.app" / "Contents"
        shutil.copytree(published, contents / "MacOS")
        (contents / "Resources").mkdir(parents=True)
        shutil.copy2(icons / "roadbound.icns", contents / "Resources" / "roadbound.icns")
        write(contents / "Info.plist", INFO_PLIST.format(version=version))
    else:
        shutil.copytree(published, top)
    if rid.startswith("linux"):
        (top / "icons").mkdir()
        for size in (16, 24, 32, 48, 64, 128, 256, 512):
            shutil.copy2(icons / f"roadbound-{size}.png", top / "icons")
        write(top / "roadbound.desktop", DESKTOP_ENTRY)
        write(top / "install-desktop-entry.sh", INSTALL_SCRIPT, executable=True)
    shutil.copy2(ROOT / "LICENSE", top / "LICENSE.txt")
    write(top / "THIRD-PARTY-NOTICES.txt", notices(rid))
    write(top / "README.txt", PLAYER_README.format(version=version))
    return top


def archive(top, rid, out):
    out.mkdir(parents=True, exist_ok=True)
    if rid.startswith("linux"):
        target = out / f"{top.name}.tar.gz"
        with tarfile.open(target, "w:gz") as tar:
            tar.add(top, arcname=top.name)
        return target
    target = out / f"{top.name}.zip"
    with zipfile.ZipFile(target, "w", zipfile.ZIP_DEFLATED) as z:
        for path in sorted(top.rglob("*")):
            info = zipfile.ZipInfo.from_file(path, path.relative_to(top.parent).as_posix())
            if path.is_dir():
                z.writestr(info, b"")
                continue
            info.compress_type = zipfile.ZIP_DEFLATED
            # Keep the run bit for macOS's apphost; zip carries Unix modes in the high bits.
            info.external_attr = (path.stat().st_mode & 0xFFFF) << 16
            z.writestr(info, path.read_bytes())
    return target


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--rid", action="append", choices=RIDS, help="platform to build (default: all)")
    parser.add_argument("--out", default=str(ROOT / "artifacts" / "release"), help="folder for the archives")
    args = parser.parse_args()
    rids = args.rid or RIDS
    out = Path(args.out).resolve()
    version = game_version()
    icons = ROOT / "artifacts" / "icons"
    run("dotnet", "run", "--project", ROOT / "tools" / "Roadbound.Icons", "-c", "Release", "-v", "q", "--", icons)
    stage = ROOT / "artifacts" / "stage"
    made = []
    for rid in rids:
        published = publish(rid, icons)
        top = assemble(rid, version, published, icons, stage)
        made.append(archive(top, rid, out))
    for path in made:
        print(f"{path.name}: {path.stat().st_size / 1e6:.1f} MB")


if __name__ == "__main__":
    main()
