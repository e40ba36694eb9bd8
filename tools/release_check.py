#!/usr/bin/env python3
"""Reads the executables of a release made on this machine, and checks a release folder by its structure.

    release_check.py min-macos FOLDER       prints the newest macOS version any Mach-O file in FOLDER asks for
    release_check.py check RID FOLDER       checks the release of RID in FOLDER; prints what it found, exits 1 on a fault

Checks: win-x64: Brenvoro.exe is a 64-bit windowed (GUI) program with an icon among its resources,
the native libraries are 64-bit Windows DLLs. osx-*: Brenvoro.app has an Info.plist with the keys a
Mac reads, its executable has the executable bit, and the executable and every native library hold
code for the bundle's processor, signed on Apple processors (at least ad hoc: they run nothing else), and the
content sits among the resources. linux-x64: the executable and the .desktop entry with the icons.
Standard library only.
"""
import os
import plistlib
import struct
import sys

MACHO_CPU = {"osx-arm64": 0x0100000C, "osx-x64": 0x01000007}
LC_CODE_SIGNATURE, LC_BUILD_VERSION, LC_VERSION_MIN_MACOSX = 0x1D, 0x32, 0x24
PLIST_KEYS = ["CFBundleExecutable", "CFBundleIdentifier", "CFBundleName", "CFBundleShortVersionString",
              "CFBundleVersion", "CFBundleIconFile", "CFBundlePackageType", "NSHighResolutionCapable",
              "LSMinimumSystemVersion"]


def macho_slices(data):
    """(cpu type, offset) of each architecture in a Mach-O file, thin or universal; empty when it is none."""
    magic = data[:4]
    if magic == b"\xcf\xfa\xed\xfe":
        return [(struct.unpack_from("<i", data, 4)[0] & 0xFFFFFFFF, 0)]
    if magic in (b"\xca\xfe\xba\xbe", b"\xca\xfe\xba\xbf"):
        wide = magic[3] == 0xBF
        count = struct.unpack_from(">I", data, 4)[0]
        slices, at = [], 8
        for _ in range(count):
            if wide:
                cpu, _, offset = struct.unpack_from(">IIQ", data, at)
                at += 32
            else:
                cpu, _, offset = struct.unpack_from(">III", data, at)
                at += 20
            slices.append((cpu, offset))
        return slices
    return []


def load_commands(data, offset):
    count = struct.unpack_from("<I", data, offset + 16)[0]
    at = offset + 32
    for _ in range(count):
        cmd, size = struct.unpack_from("<II", data, at)
        yield cmd, at
        at += size


def min_macos(data, offset):
    for cmd, at in load_commands(data, offset):
        if cmd == LC_BUILD_VERSION:
            version = struct.unpack_from("<I", data, at + 12)[0]
        elif cmd == LC_VERSION_MIN_MACOSX:
            version = struct.unpack_from("<I", data, at + 8)[0]
        else:
            continue
        return (version >> 16, (version >> 8) & 0xFF)
    return None


def signed(data, offset):
    return any(cmd == LC_CODE_SIGNATURE for cmd, _ in load_commands(data, offset))


def machos(folder):
    for base, _, files in os.walk(folder):
        for name in files:
            path = os.path.join(base, name)
            with open(path, "rb") as f:
                data = f.read()
            if macho_slices(data):
                yield path, data


def newest_macos(folder):
    newest = (10, 15)
    for _, data in machos(folder):
        for _, offset in macho_slices(data):
            found = min_macos(data, offset)
            if found and found > newest:
                newest = found
    return f"{newest[0]}.{newest[1]}"


def pe_facts(path):
    """(machine, subsystem, has icon) of a PE file, or None when it is none."""
    with open(path, "rb") as f:
        data = f.read()
    if data[:2] != b"MZ":
        return None
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        return None
    machine, sections, _, _, _, optional_size, _ = struct.unpack_from("<HHIIIHH", data, pe + 4)
    optional = pe + 24
    magic = struct.unpack_from("<H", data, optional)[0]
    subsystem = struct.unpack_from("<H", data, optional + 68)[0]
    directories = optional + (112 if magic == 0x20B else 96)
    resource_rva = struct.unpack_from("<I", data, directories + 2 * 8)[0]
    has_icon = False
    table = optional + optional_size
    for i in range(sections):
        _, _, size, rva, raw_size, raw = struct.unpack_from("<8sIIIII", data, table + 40 * i)
        if resource_rva and rva <= resource_rva < rva + min(size, raw_size) and raw + resource_rva - rva + 16 <= len(data):
            root = raw + resource_rva - rva
            named, numbered = struct.unpack_from("<HH", data, root + 12)
            for e in range(min(named + numbered, (len(data) - root - 16) // 8)):
                kind = struct.unpack_from("<I", data, root + 16 + 8 * e)[0]
                has_icon |= kind == 14  # RT_GROUP_ICON
    return machine, subsystem, has_icon


class Checker:
    def __init__(self):
        self.faults = []

    def expect(self, ok, what):
        print(("ok    " if ok else "FAULT ") + what)
        if not ok:
            self.faults.append(what)


def check_windows(folder, c):
    exe = os.path.join(folder, "Brenvoro.exe")
    facts = pe_facts(exe) if os.path.isfile(exe) else None
    c.expect(facts is not None, "Brenvoro.exe is a Windows program")
    if facts:
        machine, subsystem, icon = facts
        c.expect(machine == 0x8664, f"Brenvoro.exe is for x64 (machine {machine:#x})")
        c.expect(subsystem == 2, f"Brenvoro.exe is windowed, no console (subsystem {subsystem})")
        c.expect(icon, "Brenvoro.exe carries an icon")
    for lib in ["raylib.dll", "libSkiaSharp.dll", "libHarfBuzzSharp.dll", "e_sqlite3.dll", "coreclr.dll"]:
        facts = pe_facts(os.path.join(folder, lib)) if os.path.isfile(os.path.join(folder, lib)) else None
        c.expect(facts is not None and facts[0] == 0x8664, f"{lib} is a 64-bit Windows library")
    c.expect(os.path.isdir(os.path.join(folder, "assets", "packs")), "the content is beside the executable")


def check_macos(rid, folder, c):
    app = os.path.join(folder, "Brenvoro.app", "Contents")
    plist_path = os.path.join(app, "Info.plist")
    c.expect(os.path.isfile(plist_path), "Brenvoro.app/Contents/Info.plist exists")
    info = {}
    if os.path.isfile(plist_path):
        with open(plist_path, "rb") as f:
            info = plistlib.load(f)
    for key in PLIST_KEYS:
        c.expect(key in info, f"Info.plist has {key} ({info.get(key)!r})")
    c.expect(info.get("NSHighResolutionCapable") is True, "the app asks for high-resolution drawing")
    exe = os.path.join(app, "MacOS", info.get("CFBundleExecutable", "Brenvoro"))
    c.expect(os.path.isfile(exe) and os.access(exe, os.X_OK), f"{os.path.relpath(exe, folder)} has the executable bit")
    icon = info.get("CFBundleIconFile", "")
    icon_path = os.path.join(app, "Resources", icon if icon.endswith(".icns") else icon + ".icns")
    c.expect(os.path.isfile(icon_path) and open(icon_path, "rb").read(4) == b"icns", "the icon is an .icns file among the resources")
    c.expect(os.path.isdir(os.path.join(app, "Resources", "assets", "packs")), "the content is among the resources")
    cpu = MACHO_CPU[rid]
    count = 0
    for path, data in machos(os.path.join(app, "MacOS")):
        count += 1
        slices = dict(macho_slices(data))
        name = os.path.relpath(path, folder)
        c.expect(cpu in slices, f"{name} holds code for {rid}")
        # Apple processors run no unsigned code; Intel Macs run it (Gatekeeper asks once for the app).
        if cpu in slices and rid == "osx-arm64":
            c.expect(signed(data, slices[cpu]), f"{name} is signed for {rid}")
    c.expect(count >= 5, f"the bundle holds the executable and native libraries ({count} Mach-O files)")
    minimum = newest_macos(os.path.join(app, "MacOS"))
    c.expect(info.get("LSMinimumSystemVersion") == minimum, f"LSMinimumSystemVersion is the newest any library asks for ({minimum})")


def check_linux(folder, c):
    exe = os.path.join(folder, "Brenvoro")
    c.expect(os.path.isfile(exe) and os.access(exe, os.X_OK) and open(exe, "rb").read(4) == b"\x7fELF", "Brenvoro is an executable")
    entry = os.path.join(folder, "brenvoro.desktop")
    text = open(entry, encoding="utf-8").read() if os.path.isfile(entry) else ""
    for line in ["[Desktop Entry]", "Type=Application", "Icon=brenvoro", "Exec="]:
        c.expect(line in text, f"brenvoro.desktop has {line}")
    for size in [16, 32, 48, 64, 128, 256]:
        icon = os.path.join(folder, "icons", "hicolor", f"{size}x{size}", "apps", "brenvoro.png")
        c.expect(os.path.isfile(icon), f"the icon at {size}x{size}")
    c.expect(os.path.isdir(os.path.join(folder, "assets", "packs")), "the content is beside the executable")


def main(argv):
    if len(argv) == 3 and argv[1] == "min-macos":
        print(newest_macos(argv[2]))
        return 0
    if len(argv) != 4 or argv[1] != "check":
        print(__doc__, file=sys.stderr)
        return 64
    rid, folder = argv[2], argv[3]
    c = Checker()
    if rid.startswith("win"):
        check_windows(folder, c)
    elif rid.startswith("osx"):
        check_macos(rid, folder, c)
    else:
        check_linux(folder, c)
    print(f"release_check {rid}: {len(c.faults)} faults")
    return 1 if c.faults else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
