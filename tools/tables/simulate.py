#!/usr/bin/env python3
"""Rough pace of the game on the shipped tables: a player who always buys the cheapest step.

Guests come at the steady rate plus what flyers bring; each pays the mean price of the researched
styles and, with chance 5/9, every open beauty seat; tips and the food seats pay by the clock.
Gold comes at a fixed rate. Prints when each group is first owned and the hours to own everything.

    python3 tools/tables/simulate.py [gold per second] [extra guests per second]
"""
import json
import os
import sys
from collections import defaultdict

os.chdir(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
D=lambda n: json.load(open(f'content/Datas/{n}.json'))
A,H,E,U=D('Adorn'),D('Hair'),D('Employee'),D('UnlockFunc')
def groups(rows):
    g=defaultdict(list)
    for r in rows: g[r['Group']].append(r)
    return g
GA,GH,GE=groups(A),groups(H),groups(E)
lvA={g:(1 if rs[0]['NormalUnlockCost']==-1 else 0) for g,rs in GA.items()}
lvH={g:(1 if rs[0]['PrestigeClaim']==-1 else 0) for g,rs in GH.items()}
lvE={g:0 for g in GE}
GOLD_PER_S=float(sys.argv[1]) if len(sys.argv)>1 else 0.007  # about 25 gold an hour from skills, tasks and letters
EXTRA=float(sys.argv[2]) if len(sys.argv)>2 else 0.05
silver=200; gold=0; prest=0; t=0.0; centre=False
def income_per_s():
    hs=[GH[g][lvH[g]]['Output'] for g in GH if lvH[g]>0]
    hair=sum(hs)/len(hs)
    guests=0.1+EXTRA+ (0.02*lvE[500] if lvE[500] else 0)
    beauty=sum(GA[g][lvA[g]]['OtherCostAllVal'] for g in (700,1200,1300,2000) if lvA[g]>0)*5/9
    tips=(sum(GA[g][lvA[g]]['TipAdditionAllVal'] for g in GA)+ (GE[300][lvE[300]]['SkillVal1']))/60 if lvA[800]>0 else 0
    food=sum(GA[g][lvA[g]]['OutputAllVal'] for g in GA)/30
    return guests*(hair+beauty)+tips+food
ms={}
while True:
    opts=[]
    for g,rs in GA.items():
        l=lvA[g]
        if l+1>=len(rs): continue
        r=rs[l]
        if g>=2500 and not centre: continue
        if r['PrestigeClaim']>prest: continue
        opts.append((r['NormalUnlockCost'] if r['NormalUnlockCost']>0 else 0, r['UnlockCost'], 'A',g))
    for g,rs in GH.items():
        l=lvH[g]
        if l+1>=len(rs): continue
        r=rs[l]
        if r['PrestigeClaim']>prest: continue
        if r['AdornClaim']!='-1':
            ag,al=map(int,r['AdornClaim'].split(','))
            if lvA[ag]<al: continue
        if r['LetterClaim']>=1 and not centre: continue
        opts.append((r['UnlockCost'] if r['UnlockCostType']!=1 else 0, r['UnlockCost'] if r['UnlockCostType']==1 else 0,'H',g))
    for g,rs in GE.items():
        l=lvE[g]
        if l+1>=len(rs): continue
        if g>600 and not centre: continue
        if lvH[900]<1: continue
        opts.append((rs[l]['UpdateCost'],0,'E',g))
    if not centre and prest>=int(U[0]['UnlockClaim']): opts.append((U[0]['UnlockCost'],0,'C',0))
    if not opts: break
    goldopts=[o for o in opts if o[1]>0 and o[1]<=gold]
    silveropts=sorted(o for o in opts if o[1]==0)
    if goldopts: s,gd,k,g=goldopts[0]; w=0
    elif silveropts:
        s,gd,k,g=silveropts[0]; w=max(0,(s-silver)/income_per_s())
    else:
        o=min(opts,key=lambda o:o[1]); s,gd,k,g=o; w=(gd-gold)/GOLD_PER_S
    inc=income_per_s(); t+=w; silver+=inc*w-s; gold+=w*GOLD_PER_S-gd
    if k=='A':
        lvA[g]+=1; prest+=GA[g][lvA[g]]['PrestigeAllVal']
        if lvA[g]==1: ms[f'A{g}']=(t,prest)
    elif k=='H':
        lvH[g]+=1
        if lvH[g]==1: ms[f'H{g}']=(t,prest)
    elif k=='E':
        prest+=GE[g][lvE[g]]['PrestigeAddition']; lvE[g]+=1
        if lvE[g]==1: ms[f'E{g}']=(t,prest)
    else: centre=True; ms['centre']=(t,prest)
for k,(v,p) in sorted(ms.items(), key=lambda x:x[1]): print(f'{k}:{v/60:.0f}m/{p}p', end='  ')
print(); print('all done in hours %.1f'%(t/3600), 'prestige', prest, 'income/s at end %.0f'%income_per_s())
