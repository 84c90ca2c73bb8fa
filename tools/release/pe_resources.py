"""Reads a Windows program's own resources (not the files bundled after it): its subsystem, the resource types it
carries and the version strings of its version resource."""
import re
import struct


def read(path):
    data = open(path, 'rb').read()
    pe = struct.unpack_from('<I', data, 0x3C)[0]
    assert data[pe:pe + 4] == b'PE\0\0', 'not a PE file'
    sections = struct.unpack_from('<H', data, pe + 6)[0]
    optional_size = struct.unpack_from('<H', data, pe + 20)[0]
    opt = pe + 24
    assert struct.unpack_from('<H', data, opt)[0] == 0x20B, 'not a 64-bit program'
    subsystem = struct.unpack_from('<H', data, opt + 68)[0]
    rsrc_rva, rsrc_size = struct.unpack_from('<II', data, opt + 112 + 2 * 8)
    table = opt + optional_size
    def offset(rva):
        for i in range(sections):
            s = table + 40 * i
            vsize, vaddr, rawsize, rawptr = struct.unpack_from('<IIII', data, s + 8)
            if vaddr <= rva < vaddr + max(vsize, rawsize):
                return rawptr + rva - vaddr
        raise ValueError(f'address {rva:#x} is in no section')
    types, strings = [], {}
    if rsrc_rva:
        base = offset(rsrc_rva)
        def entries(at):
            named, ids = struct.unpack_from('<HH', data, at + 12)
            for i in range(named + ids):
                name, target = struct.unpack_from('<II', data, at + 16 + 8 * i)
                yield name, target
        def leaf(target):
            while target & 0x80000000:
                target = next(entries(base + (target & 0x7FFFFFFF)))[1]
            rva, size = struct.unpack_from('<II', data, base + target)
            return data[offset(rva):offset(rva) + size]
        for kind, target in entries(base):
            types.append(kind)
            if kind == 16:  # the version resource: pairs of UTF-16 key and value after StringFileInfo
                text = leaf(target).decode('utf-16-le', 'replace')
                for key in ('CompanyName', 'FileDescription', 'FileVersion', 'ProductName', 'ProductVersion', 'LegalCopyright'):
                    found = re.search(key + '\0+([^\0]+)', text)
                    if found:
                        strings[key] = found.group(1)
    return {'subsystem': subsystem, 'types': types, 'version': strings}


if __name__ == '__main__':
    import sys
    print(read(sys.argv[1]))
