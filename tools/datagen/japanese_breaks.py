# Marks the places between the loanwords of a long katakana run ("トレーニング|ポイント") with a zero-width
# space. A katakana run is one word to the game's line breaking, which never breaks inside one; a run of
# several words written together may then break between them instead of shrinking onto one line. Only runs
# of seven letters or more that split wholly into the words below are marked. Read by gen.py.
import re

ZWSP = '\u200b'
SHORTEST_RUN = 7

# The loanwords the texts use, each as it stands alone.
WORDS = set('''
パス アップ エラー オート カット カメラ ガイド ガード クラス クリア ケージ ゲスト ゲーム コイン コピー ジャブ
スキル スコア スタン スター ダブル ティア ネオン パック パワー プレイ ベルト ページ ホール マシン マップ メイン
メール モード ライト ライフ ランク リスト リング リーグ レベル レート ロック アイテム アッパー アリーナ アーマー
イベント オファー オープン グローブ コンテナ ゴールド サウンド サポート サーバー ショップ シルバー シーズン
スキップ スタミナ ステップ ステージ スライド スリープ スロット スーパー タフネス ダメージ ダンベル チェンジ
チケット チャット チンピラ トラック ファイト フレーム ブレイク ブロック ブロンズ プラチナ ベテラン ボクサー
ボックス ボーナス ポイント ポリシー マスター メニュー ライバル ラッシュ リセット リトライ アカウント インパクト
エフェクト オフライン オプション キャンセル コレクター サインイン スターター スティール ステータス ストリート
チャプター チャンネル テコンドー トロフィー バージョン パッケージ ファイター プレイヤー ヘッドギア ボクシング
ミッション メッセージ ランキング リクエスト ログアウト アップデート ウィークリー キャラクター クリティカル
クールタイム コミュニティ サンドバッグ スパーリング ダイヤモンド チャンピオン トレーニング ニックネーム
ネットワーク プライバシー マウスピース メンテナンス
'''.split())

_RUN = re.compile('[\u30a0-\u30fa\u30fc-\u30ff]{%d,}' % SHORTEST_RUN)
_LONGEST = max(len(w) for w in WORDS)


def split(run):
    """The run as the fewest words of the list, or None when it is not made of them."""
    best = [None] * (len(run) + 1)
    best[0] = []
    for end in range(1, len(run) + 1):
        for start in range(max(0, end - _LONGEST), end):
            if best[start] is None or run[start:end] not in WORDS:
                continue
            if best[end] is None or len(best[start]) + 1 < len(best[end]):
                best[end] = best[start] + [run[start:end]]
    return best[-1]


def mark(text):
    """The text with a zero-width space between the words of each long katakana run it holds."""
    if ZWSP in text:
        return text
    return _RUN.sub(lambda m: ZWSP.join(split(m.group(0)) or [m.group(0)]), text)


if __name__ == '__main__':
    for t in ['トレーニングポイント', 'クリティカルダメージが上昇', 'テコンドーマスターチャンピオン', 'コンピューター', 'パワーアップ']:
        print(mark(t).replace(ZWSP, '|'))
