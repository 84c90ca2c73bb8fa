"""Checks a player archive made by tools/release.sh: what every archive carries, nothing for debuggers, and each
platform's own needs (an executable Linux program and its desktop files; a GUI Windows program with its icon and
version; a macOS bundle whose Info.plist, program, icon and content are where macOS and the game look, with every
Mach-O file of the right architecture, and signed on Apple silicon).

    python3 tools/release/check_archive.py ARCHIVE RID VERSION APP_ID
"""
import hashlib
import plistlib
import re
import stat
import struct
import sys
import tarfile
import tempfile
import zipfile
from pathlib import Path

sys.path.insert(0, str(Path(__file__).parent))
import pe_resources  # noqa: E402

DEBUG_SUFFIXES = ('.pdb', '.dbg', '.dSYM', '.debug')
DOCUMENTS = ('README.txt', 'LICENSE.txt', 'THIRD-PARTY-NOTICES.txt', 'licenses/dotnet-runtime-THIRD-PARTY-NOTICES.txt')
MACHO_CPU = {'osx-arm64': 0x0100000C, 'osx-x64': 0x01000007}
LC_CODE_SIGNATURE = 0x1D
# The oldest glibc the Linux archive runs on, as its README says (raylib asks for hypot@GLIBC_2.35).
GLIBC_FLOOR = 35


class Archive:
    """Names, modes and bytes of an archive's files, the same for a .tar.gz and a .zip."""

    def __init__(self, path):
        self.files = {}
        if path.endswith('.tar.gz'):
            with tarfile.open(path) as tar:
                for m in tar.getmembers():
                    if m.isfile():
                        self.files[m.name] = (m.mode, tar.extractfile(m).read())
                    elif m.issym() or m.islnk():
                        fail(f'{m.name}: links are not kept by every unpacker')
        else:
            with zipfile.ZipFile(path) as z:
                for info in z.infolist():
                    if not info.is_dir():
                        self.files[info.filename] = ((info.external_attr >> 16) & 0o7777, z.read(info))

    def has(self, name):
        return name in self.files

    def has_folder(self, name):
        return any(n.startswith(name.rstrip('/') + '/') for n in self.files)

    def mode(self, name):
        return self.files[name][0]

    def read(self, name):
        return self.files[name][1]


problems = []


def fail(message):
    problems.append(message)


def need(archive, name):
    if not archive.has(name):
        fail(f'{name} is missing')
        return False
    return True


def need_executable(archive, name):
    if need(archive, name) and not archive.mode(name) & stat.S_IXUSR:
        fail(f'{name} is not executable')


def macho_load_commands(data):
    magic, cpu, _, _, ncmds = struct.unpack_from('<IIIII', data, 0)
    if magic != 0xFEEDFACF:
        return None, []
    commands, at = [], 32
    for _ in range(ncmds):
        command, size = struct.unpack_from('<II', data, at)
        commands.append(command)
        at += size
    return cpu, commands


def signature_matches(data, commands_at=32):
    """Whether the pages' hashes in the code signature are those of the file: a file changed after it was signed
    (content appended to a program, say) is refused by macOS even though it carries a signature."""
    ncmds = struct.unpack_from('<I', data, 16)[0]
    at = commands_at
    for _ in range(ncmds):
        command, size = struct.unpack_from('<II', data, at)
        if command == LC_CODE_SIGNATURE:
            blob = struct.unpack_from('<I', data, at + 8)[0]
            break
        at += size
    else:
        return False
    magic, _, count = struct.unpack_from('>III', data, blob)
    if magic != 0xFADE0CC0:
        return False
    for i in range(count):
        _, offset = struct.unpack_from('>II', data, blob + 12 + 8 * i)
        cd = blob + offset
        if struct.unpack_from('>I', data, cd)[0] != 0xFADE0C02:
            continue
        hash_offset, _, _, code_slots, code_limit = struct.unpack_from('>IIIII', data, cd + 16)
        hash_size, hash_type, _, page_log = struct.unpack_from('>BBBB', data, cd + 36)
        algorithm = {1: 'sha1', 2: 'sha256'}.get(hash_type)
        if algorithm is None:
            return False
        page = 1 << page_log
        for slot in range(code_slots):
            chunk = data[slot * page:min((slot + 1) * page, code_limit)]
            stored = data[cd + hash_offset + slot * hash_size:cd + hash_offset + (slot + 1) * hash_size]
            if hashlib.new(algorithm, chunk).digest()[:hash_size] != stored:
                return False
        return True
    return False


def check_linux(a, top, app_id):
    need_executable(a, f'{top}/migura')
    need_executable(a, f'{top}/install-menu-entry.sh')
    need(a, f'{top}/libraylib.so')
    need(a, f'{top}/libe_sqlite3.so')
    need(a, f'{top}/share/applications/{app_id}.desktop')
    need(a, f'{top}/share/metainfo/{app_id}.metainfo.xml')
    for size in (16, 32, 64, 128, 256, 512):
        need(a, f'{top}/share/icons/hicolor/{size}x{size}/apps/{app_id}.png')
    for name in a.files:
        data = a.read(name)
        if data[:4] != b'\x7fELF':
            continue
        wanted = max((int(m) for m in re.findall(rb'GLIBC_2\.(\d+)', data)), default=0)
        if wanted > GLIBC_FLOOR:
            fail(f'{name} needs glibc 2.{wanted}, newer than the 2.{GLIBC_FLOOR} the README promises')


def check_windows(a, top, version):
    need(a, f'{top}/raylib.dll')
    need(a, f'{top}/e_sqlite3.dll')
    if not need(a, f'{top}/migura.exe'):
        return
    with tempfile.NamedTemporaryFile(suffix='.exe') as f:
        f.write(a.read(f'{top}/migura.exe'))
        f.flush()
        pe = pe_resources.read(f.name)
    if pe['subsystem'] != 2:
        fail(f'migura.exe is a console program (subsystem {pe["subsystem"]}): a console window would open beside the game')
    for kind, what in ((3, 'icon'), (14, 'icon group'), (16, 'version')):
        if kind not in pe['types']:
            fail(f'migura.exe has no {what} resource')
    if not pe['version'].get('ProductVersion', '').startswith(version):
        fail(f'migura.exe says version {pe["version"].get("ProductVersion")}, not {version}')


def check_macos(a, rid, version, app_id):
    contents = 'Migura.app/Contents'
    if not need(a, f'{contents}/Info.plist'):
        return
    info = plistlib.loads(a.read(f'{contents}/Info.plist'))
    for key, expected in (('CFBundleIdentifier', app_id), ('CFBundleShortVersionString', version),
                          ('CFBundlePackageType', 'APPL'), ('CFBundleExecutable', 'migura')):
        if info.get(key) != expected:
            fail(f'Info.plist: {key} is {info.get(key)!r}, not {expected!r}')
    need_executable(a, f'{contents}/MacOS/{info.get("CFBundleExecutable")}')
    need(a, f'{contents}/Resources/{info.get("CFBundleIconFile")}')
    need(a, f'{contents}/PkgInfo')
    for folder in ('content', 'assets'):
        if not a.has_folder(f'{contents}/Resources/{folder}'):
            fail(f'{contents}/Resources/{folder} is missing: the game looks for it there')
        if a.has_folder(f'{contents}/MacOS/{folder}'):
            fail(f'{contents}/MacOS/{folder}: content beside the program breaks the bundle\'s signature rules')
    for name in ('libraylib.dylib', 'libe_sqlite3.dylib'):
        need(a, f'{contents}/MacOS/{name}')
    for name in a.files:
        if not name.startswith(f'{contents}/MacOS/'):
            continue
        cpu, commands = macho_load_commands(a.read(name))
        if cpu is None:
            continue
        if cpu != MACHO_CPU[rid]:
            fail(f'{name} is built for CPU {cpu:#x}, not {rid}')
        # Apple silicon runs no arm64 code without at least an ad-hoc signature; Intel code may go unsigned.
        if rid == 'osx-arm64' and LC_CODE_SIGNATURE not in commands:
            fail(f'{name} carries no signature: Apple silicon refuses to run it')
        elif LC_CODE_SIGNATURE in commands and not signature_matches(a.read(name)):
            fail(f'{name} was changed after it was signed: macOS refuses to run it')


def main(path, rid, version, app_id):
    a = Archive(path)
    tops = {n.split('/', 1)[0] for n in a.files}
    for name in a.files:
        if any(part.endswith(DEBUG_SUFFIXES) for part in name.split('/')):
            fail(f'{name} is a debug file')
    if rid.startswith('osx'):
        root = ''
        check_macos(a, rid, version, app_id)
    else:
        top = f'migura-{version}-{rid}'
        if tops != {top}:
            fail(f'the archive should unpack into one folder {top}, not {sorted(tops)}')
        root = top + '/'
        for folder in ('content', 'assets'):
            if not a.has_folder(root + folder):
                fail(f'{root}{folder} is missing')
        if rid == 'linux-x64':
            check_linux(a, top, app_id)
        else:
            check_windows(a, top, version)
    for document in DOCUMENTS:
        need(a, root + document)
    size = Path(path).stat().st_size / 1e6
    if problems:
        print(f'{path}: {len(problems)} problems', file=sys.stderr)
        for p in problems:
            print(f'  {p}', file=sys.stderr)
        sys.exit(1)
    print(f'{Path(path).name}: {len(a.files)} files, {size:.1f} MB, layout checked')


if __name__ == '__main__':
    if len(sys.argv) != 5:
        sys.exit(__doc__)
    main(*sys.argv[1:])
