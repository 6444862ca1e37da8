#!/usr/bin/env python3
"""Writes the row and table types (src/Game.Shared/Tables/Rows/) and the table list (TableSet.List.cs, Tables.List.cs) from schema.txt.

The reference map below is what `TableTool check` verifies: a column whose value (or each element)
must be a key of another table. Run: python3 tools/datagen/rows.py
"""
import os

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.normpath(os.path.join(HERE, '..', '..'))
DEST = os.environ.get('ROWS_DEST', os.path.join(ROOT, 'src', 'Game.Shared', 'Tables'))
OUT = os.path.join(DEST, 'Rows')
LIST = os.path.join(DEST, 'Tables.List.cs')
SET = os.path.join(DEST, 'TableSet.List.cs')

SCHEMA, ORDER = {}, []
for line in open(os.path.join(HERE, 'schema.txt'), encoding='utf-8'):
    line = line.strip()
    if not line or line.startswith('#'):
        continue
    parts = line.split()
    SCHEMA[parts[0]] = {'key': parts[1], 'cols': [tuple(p.split(':', 1)) for p in parts[2:]]}
    ORDER.append(parts[0])

# column -> (table, allow "none" value)
S, O = True, False  # S: 0 / "" / empty passes as "none"
REFS = {
    'Char': {'NameKey': ('String', S), 'BasicSkill': ('Skill', O), 'ActiveSkill': ('Skill', O)},
    'DummyChar': {'NationKey': ('Country', O), 'BasicSkill': ('Skill', O), 'ActiveSkill': ('Skill', O)},
    'Stat': {'NameKey': ('String', O)},
    'Growth': {'StatName': ('String', O), 'LevelupItemKey': ('Item', O), 'MaxItemKey': ('Item', O),
               'OpenCondition': ('Growth', S)},
    'ClassChange': {'RewardItemKey': ('Item', O)},
    'Training': {'Name': ('String', O), 'CostItemKey': ('Item', O)},
    'StageMain': {'Name': ('String', O), 'Text': ('String', S), 'World': ('World', O), 'Spawner': ('Spawner', O),
                  'Background': ('Background', O), 'OpenConditionChapter': ('StageMain', S), 'Enemy': ('Char', O),
                  'RewardEnemy': ('Reward', O), 'Boss': ('Char', O), 'RewardAchives': ('Reward', O),
                  'RewardClears': ('Reward', O)},
    'StageCompetition': {'Name': ('String', O), 'Desc': ('String', S), 'World': ('World', O),
                         'Spawner': ('Spawner', S), 'Background': ('Background', O),
                         'OpenCondition': ('StageMain', S), 'Boss': ('Char', O), 'RewardAcheiveKeys': ('Item', O)},
    'StageHIdden': {'World': ('World', O), 'Spawner': ('Spawner', S), 'Background': ('Background', O),
                    'OpenCondition': ('StageMain', S), 'Name': ('String', O), 'Desc': ('String', S),
                    'Boss': ('Char', O), 'RewardItemKeys': ('Item', O)},
    'World': {'Name': ('String', O), 'Desc': ('String', S)},
    'PunchMachine': {'RewardItemId': ('Item', O)},
    'Intro': {'TextValue': ('String', S)},
    'Item': {'Name': ('String', O), 'Text': ('String', S)},
    'Reward': {'RewardKey': ('Item', O)},
    'Product': {'ProductNameKey': ('String', O), 'PaymentItemKey': ('Item', S), 'RewardItemKeys': ('Item', O)},
    'GachaLevel': {'RewardKey': ('Item', O)},
    'Attendance': {'RewardItemKey': ('Item', O), 'AdsRewardItemKey': ('Item', S)},
    'Offline': {'Key': ('StageMain', O), 'OfflineReward': ('Item', O), 'GoldReward': ('Reward', S)},
    'Indicator': {'StringKey': ('String', O)},
    'Menu': {'NameKey': ('String', O)},
    'Tutorial': {'StringKey': ('String', S), 'StepKeys': ('TutorialStep', O)},
    'TutorialStep': {'TextValue': ('String', S)},
    'Avatar': {'Name': ('String', O), 'LevelupItemKey': ('Item', O), 'MaxItemKey': ('Item', O)},
    'Skill': {'Name': ('String', O), 'Text': ('String', S), 'LevelupItemKey': ('Item', S), 'AnimName': ('Ani', O)},
    'SkillSlot': {'DescKey': ('String', O), 'UnlockItem': ('Item', O), 'UpgradeItem': ('Item', O)},
    'Treasure': {'ItemKey': ('Item', O), 'FixedStatKeys': ('TreasureFixedOper', O), 'LevelupItemKey': ('Item', S)},
    'Pass': {'ProductKey': ('Product', S), 'NameKey': ('String', O), 'DescKey': ('String', S)},
    'PassStep': {'RewardItemKey': ('Item', O), 'PayRewardKey': ('Item', S)},
    'SeasonPass': {'RewardItemKeys': ('Item', O), 'AddRewardItemKeys': ('Item', O),
                   'ActiveTrophies': ('SeasonTrophy', S)},
    'SeasonPassMission': {'NameKey': ('String', O)},
    'SeasonCycle': {'NameKey': ('String', O)},
    'SeasonRank': {'NameKey': ('String', O), 'RewardItemKeys': ('Item', O)},
    'SeasonTrophy': {'Name': ('String', O)},
    'SeasonTrophyGroup': {'TrophyKeys': ('SeasonTrophy', O)},
    'Trophy': {'RewardItemKey': ('Item', O), 'Name': ('String', O)},
    'TrophyGroup': {'TrophyKeys': ('Trophy', O)},
    'MainMission': {'TitleStringKey': ('String', O), 'RewardItemKey': ('Item', O), 'UnlockMenuKeys': ('Menu', O),
                    'OpenMenuKey': ('Menu', S)},
}
for t, cols in REFS.items():
    names = {c[0] for c in SCHEMA[t]['cols']}
    assert set(cols) <= names, (t, set(cols) - names)

# Column checks of the rows' own (ColumnCheckAttribute): animation names and skins of the class skeletons.
CHECKS = {
    ('Ani', 'Ani_Name'): '[SkeletonAnimation]',
    ('Char', 'Skin'): '[SkeletonSkin]',
    ('DummyChar', 'Skin'): '[SkeletonSkin]',
    ('Avatar', 'SkinName'): '[SkeletonSkin]',
}

# Why a column is as it is, where the name alone would mislead.
NOTES = {
    ('DummyChar', 'NameKey'): 'Shown as written: a bot\'s name, not a text key.',
    ('StringError', 'Key'): 'The key is column 1 (the reply code\'s label), not column 0.',
    ('Intro', 'ActivateOjbective'): 'A text here, unlike the tutorial step\'s event of the same name.',
}

KEYWORDS = {'string', 'int', 'long', 'float', 'bool', 'object', 'event', 'operator', 'base', 'default', 'params',
            'class', 'out', 'ref', 'in', 'is', 'as', 'new', 'this', 'fixed', 'checked', 'lock', 'value'}


def cs_type(t):
    if t.endswith('[]'):
        return t + '?'
    if t == 'string':
        return 'string?'
    return t


def is_enum(t):
    t = t.rstrip('[]?')
    return len(t) > 1 and t[0] == 'E' and t[1].isupper()


def param(name):
    p = name.lower() if name.upper() == name else name[0].lower() + name[1:]
    return '@' + p if p in KEYWORDS else p


def key_type(table):
    kc = SCHEMA[table]['key']
    return dict(SCHEMA[table]['cols'])[kc]


def row_file(table):
    cols = SCHEMA[table]['cols']
    kt = key_type(table)
    kc = SCHEMA[table]['key']
    refs = REFS.get(table, {})
    usings = ['using Game.Shared.Tables.Serialization.Attributes;']
    if any(is_enum(t) for _, t in cols):
        usings.insert(0, 'using Game.Shared.Enums;')
    lines = ['namespace Game.Shared.Tables.Rows;', '', *usings, '',
             '[SerializeAbleClass]', f'public sealed class Row{table} : IRow<{cs_type(kt).rstrip("?")}>', '{']
    for i, (n, t) in enumerate(cols):
        note = NOTES.get((table, n))
        if note:
            lines.append(f'    // {note}')
        attrs = f'[SerializeAbleField({i})]'
        if n in refs:
            target, allow = refs[n]
            attrs += f'[TableReference(typeof(Table{target}){", AllowDefault = true" if allow else ""})]'
        if (table, n) in CHECKS:
            attrs += CHECKS[(table, n)]
        lines.append(f'    {attrs} private {cs_type(t)} _{n};')
    lines.append('')
    lines.append(f'    public Row{table}() {{ }}')
    lines.append('')
    ps = [f'{cs_type(t)} {param(n)}' for n, t in cols]
    one = f'    public Row{table}({", ".join(ps)})'
    if len(one) <= 120:
        lines.append(one)
    else:
        lines.append(f'    public Row{table}(')
        lines.append(',\n'.join('        ' + p for p in ps) + ')')
    lines.append('    {')
    for n, _ in cols:
        lines.append(f'        _{n} = {param(n)};')
    lines.append('    }')
    lines.append('')
    for n, t in cols:
        lines.append(f'    public {cs_type(t)} {n} => _{n};')
    if kc != 'Key':
        raise SystemExit(f'{table}: key column {kc}')
    lines.append('')
    lines.append('    public int Index { get; set; }')
    lines.append('}')
    return '\n'.join(lines) + '\n'


def table_file(table):
    kt = cs_type(key_type(table)).rstrip('?')
    usings = ['using Game.Shared.Enums;', ''] if is_enum(kt) else []
    return '\n'.join(['namespace Game.Shared.Tables.Rows;', '', *usings,
                      f'public sealed class Table{table} : global::Game.Shared.Tables.Table<Row{table}, {kt}>', '{',
                      f'    public override string path => "Table/Table{table}";', '}']) + '\n'


def set_file():
    lines = ['namespace Game.Shared.Tables;', '', 'using Game.Shared.Tables.Rows;', '',
             '// Registry order: creation order, load order and the table tool\'s order.',
             'public sealed partial class TableSet', '{']
    for t in ORDER:
        lines.append(f'    public Table{t} {t} {{ get; }} = new();')
    lines.append('')
    lines.append('    private void RegisterAll()')
    lines.append('    {')
    for t in ORDER:
        lines.append(f'        Registry.Add({t});')
    lines.append('    }')
    lines.append('}')
    return '\n'.join(lines) + '\n'


def list_file():
    lines = ['namespace Game.Shared.Tables;', '', 'using Game.Shared.Tables.Rows;', '',
             '// Each table of the current set (see TableSet.Current), in registry order.',
             'public static partial class Tables', '{']
    for t in ORDER:
        lines.append(f'    public static Table{t} {t} => TableSet.Current.{t};')
    lines.append('}')
    return '\n'.join(lines) + '\n'


def write(path, text):
    with open(path, 'w', encoding='utf-8', newline='\n') as f:
        f.write(text)


os.makedirs(OUT, exist_ok=True)
for t in ORDER:
    write(os.path.join(OUT, f'Row{t}.cs'), row_file(t))
    write(os.path.join(OUT, f'Table{t}.cs'), table_file(t))
write(LIST, list_file())
write(SET, set_file())
print(f'{len(ORDER)} row types and table types -> {OUT}')
