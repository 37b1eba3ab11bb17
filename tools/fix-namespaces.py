#!/usr/bin/env python3
"""Moves game files into the namespace of their folder and adds the usings the compiler asks for."""
import re,os,sys,subprocess,collections,json
ROOT=os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME=os.path.join(ROOT,'src/Game')
def pascal(part): return ''.join(p[:1].upper()+p[1:] for p in part.split('_'))
def ns_for(path):
    rel=os.path.relpath(os.path.dirname(path),GAME)
    if rel=='.': return 'Brimzo.Game'
    return 'Brimzo.Game.'+'.'.join(pascal(p) for p in rel.split(os.sep))
def cs_files(d):
    for dp,dn,fn in os.walk(d):
        dn[:]=[x for x in dn if x not in('bin','obj')]
        for f in fn:
            if f.endswith('.cs'): yield os.path.join(dp,f)
decl=re.compile(r'^(?:\[[^\]]*\]\s*)*(?:(?:public|internal|private|protected|static|sealed|abstract|partial|readonly|ref|unsafe|file|new)\s+)*(?:class|struct|enum|interface|record(?:\s+struct|\s+class)?|delegate\s+[\w<>\[\],?. ]+?)\s+(\w+)',re.M)
extdecl=re.compile(r'static\s+[\w<>\[\],?. ()]+?\s+(\w+)\s*(?:<[^>]*>)?\s*\(\s*this\s',re.M)
def typemap():
    types={}; ext=collections.defaultdict(set)
    for dirs,nsf in ((GAME,None),(os.path.join(ROOT,'src/Engine'),'engine')):
        for p in cs_files(dirs):
            t=open(p).read()
            m=re.search(r'^namespace\s+([\w.]+)\s*;',t,re.M)
            if not m: continue
            ns=m.group(1)
            for d in decl.finditer(t): types.setdefault(d.group(1),ns)
            for e in extdecl.finditer(t): ext[e.group(1)].add(ns)
    return types,ext
def rename():
    for p in cs_files(GAME):
        t=open(p).read()
        n=ns_for(p)
        t2=t.replace('namespace Brimzo.Game;','namespace %s;'%n,1)
        if t2!=t: open(p,'w').write(t2)
def add_usings(path,nss):
    t=open(path).read()
    lines=t.split('\n')
    # leading block: usings, blank lines, comments before first other line
    i=0; block=[]; 
    while i<len(lines) and (lines[i].startswith('using ') or lines[i].strip()=='' ):
        i+=1
    head=[l for l in lines[:i] if l.startswith('using ')]
    rest=lines[i:]
    own=re.search(r'^namespace\s+([\w.]+)\s*;',t,re.M)
    own=own.group(1) if own else None
    existing=set(head)
    for n in nss:
        if n==own: continue
        u='using %s;'%n
        if u not in existing: head.append(u); existing.add(u)
    def key(u):
        if u.startswith('using static '): return (1,u)
        if '=' in u: return (2,u)
        name=u[6:-1]
        return (0, 0 if name=='System' or name.startswith('System.') else 1, name)
    head=sorted(set(head),key=key)
    out='\n'.join(head)+'\n\n'+'\n'.join(rest).lstrip('\n') if head else '\n'.join(rest)
    if out!=t: open(path,'w').write(out); return True
    return False
err=re.compile(r'^(/[^(]+\.cs)\(\d+,\d+\): error (CS\d+): (.*?) \[')
def build(proj):
    r=subprocess.run(['dotnet','build',proj,'-c','Release','-nologo','-v','q','-clp:NoSummary'],cwd=ROOT,capture_output=True,text=True)
    errs=set()
    for l in r.stdout.split('\n'):
        m=err.match(l.strip())
        if m: errs.add(m.groups())
    return r.returncode,errs,r.stdout
def fix(proj,maxit=12):
    types,ext=typemap()
    for it in range(maxit):
        rc,errs,out=build(proj)
        print('iter',it,'rc',rc,'errors',len(errs),flush=True)
        if rc==0: return True
        need=collections.defaultdict(set); unknown=[]
        for f,code,msg in errs:
            name=None
            if code in('CS0246','CS0103'):
                m=re.search(r"name '([\w]+)",msg); name=m.group(1)
                cands=[name,name+'Attribute'] if code=='CS0246' else [name]
                hit=[types[c] for c in cands if c in types]
                if hit: need[f].add(hit[0]); continue
            elif code=='CS1061':
                m=re.search(r"extension method '(\w+)'",msg)
                if m and m.group(1) in ext:
                    need[f].update(ext[m.group(1)]); continue
            unknown.append((f,code,msg))
        changed=0
        for f,nss in need.items():
            if add_usings(f,nss): changed+=1
        print(' changed',changed,'unknown',len(unknown))
        for u in sorted(unknown)[:40]: print('  ',u)
        if changed==0: return False
    return False
if __name__=='__main__':
    # Usage: python3 tools/fix-namespaces.py [project.csproj ...]
    # Gives every file under src/Game that still says "namespace Brimzo.Game;" the namespace of its folder,
    # then builds each project (the game, the desktop host and the tests by default) and adds the using
    # directives the compiler asks for, until it builds. Names it cannot place are printed.
    rename()
    projects=sys.argv[1:] or ['src/Game/Brimzo.Game.csproj','src/Desktop/Brimzo.Desktop.csproj']+sorted(
        os.path.relpath(os.path.join(dp,f),ROOT) for d in ('tests','tools') for dp,dn,fn in os.walk(os.path.join(ROOT,d))
        if '/obj' not in dp and '/bin' not in dp for f in fn if f.endswith('.csproj'))
    ok=True
    for p in projects:
        print('==',p,flush=True)
        ok=fix(p) and ok
    sys.exit(0 if ok else 1)
