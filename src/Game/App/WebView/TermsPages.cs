/*
 * Holds the bundled legal texts and finds the one that belongs to an address. TextOf looks only at
 * the file name: its prefix chooses terms or privacy, and the rest, without the extension, is the
 * language key into s_pages. LocalWebView calls it on each Load and shows a "page missing" text
 * when it returns null.
 */
namespace Game.App.WebView;

/// <summary>
/// The terms and privacy pages as the local web view shows them: one text per page and language suffix,
/// English for a suffix without its own.
/// </summary>
public static class TermsPages
{
    /// <summary>
    /// The keys have to match what Webview.Suffix returns, for example "vx" for Vietnamese. A
    /// language added there without an entry here shows the English text and raises no error. Keys
    /// are compared ordinally, so "KR" does not find "kr". The "en" entry must stay, because it is
    /// the fallback and is read without a check.
    /// </summary>
    private static readonly Dictionary<string, (string Terms, string Privacy)> s_pages = new(StringComparer.Ordinal)
    {
        ["en"] = (
            "Terms of Service\n\n1. By playing you agree to these terms.\n2. Your account is yours alone; do not share it.\n3. Items bought in the game have no cash value.\n4. Cheating, bots and abuse of other players end the account.\n5. The service may change or end with notice in the game.",
            "Privacy Policy\n\n1. We keep your account id, nickname, country and play records.\n2. They serve the game, its rankings and support, nothing else.\n3. We do not sell your data.\n4. Ask support to see or delete what we keep."),
        ["kr"] = (
            "서비스 이용약관\n\n1. 게임을 이용하면 본 약관에 동의한 것으로 봅니다.\n2. 계정은 본인만 사용해야 합니다.\n3. 게임 내 구매 아이템은 현금 가치가 없습니다.\n4. 부정 행위와 다른 이용자 괴롭힘은 계정 정지 사유입니다.\n5. 서비스는 게임 내 공지 후 변경되거나 종료될 수 있습니다.",
            "개인정보 처리방침\n\n1. 계정 ID, 닉네임, 국가, 플레이 기록을 보관합니다.\n2. 게임 운영, 랭킹, 고객 지원에만 사용합니다.\n3. 개인정보를 판매하지 않습니다.\n4. 보관 중인 정보의 열람이나 삭제는 고객 지원에 요청하세요."),
        ["jp"] = (
            "利用規約\n\n1. ゲームを遊ぶことで本規約に同意したものとみなします。\n2. アカウントはご本人のみご利用ください。\n3. ゲーム内で購入したアイテムに換金性はありません。\n4. 不正行為、ボットの使用、他のプレイヤーへの迷惑行為はアカウント停止の対象となります。\n5. サービスはゲーム内でのお知らせの上、変更または終了することがあります。",
            "プライバシーポリシー\n\n1. アカウントID、ニックネーム、国、プレイ記録を保管します。\n2. ゲームの運営、ランキング、サポートにのみ使用します。\n3. お客様のデータを販売することはありません。\n4. 保管している情報の確認や削除はサポートまでお問い合わせください。"),
        ["tw"] = (
            "服務條款\n\n1. 進行遊戲即表示您同意本條款。\n2. 帳號僅限本人使用。\n3. 遊戲內購買的道具不具現金價值。\n4. 作弊、使用外掛及騷擾其他玩家將導致帳號停用。\n5. 本服務可能在遊戲內公告後變更或終止。",
            "隱私權政策\n\n1. 我們保存您的帳號ID、暱稱、國家與遊戲紀錄。\n2. 僅用於遊戲營運、排行與客服。\n3. 我們不會出售您的資料。\n4. 如需查看或刪除我們保存的資料，請聯絡客服。"),
        ["vx"] = (
            "Điều khoản dịch vụ\n\n1. Khi chơi, bạn đồng ý với các điều khoản này.\n2. Tài khoản chỉ dành cho riêng bạn.\n3. Vật phẩm mua trong game không có giá trị quy đổi.\n4. Gian lận, dùng bot và quấy rối người chơi khác sẽ khiến tài khoản bị khóa.\n5. Dịch vụ có thể thay đổi hoặc kết thúc sau khi thông báo trong game.",
            "Chính sách quyền riêng tư\n\n1. Chúng tôi lưu ID tài khoản, biệt danh, quốc gia và lịch sử chơi.\n2. Chỉ dùng cho vận hành game, bảng xếp hạng và hỗ trợ.\n3. Chúng tôi không bán dữ liệu của bạn.\n4. Hãy liên hệ bộ phận hỗ trợ để xem hoặc xóa dữ liệu chúng tôi lưu."),
        ["th"] = (
            "ข้อกำหนดการให้บริการ\n\n1. การเล่นเกมถือว่าคุณยอมรับข้อกำหนดนี้\n2. บัญชีเป็นของคุณเท่านั้น\n3. ไอเทมที่ซื้อในเกมไม่มีมูลค่าเป็นเงินสด\n4. การโกง การใช้บอท และการก่อกวนผู้เล่นอื่นจะทำให้บัญชีถูกระงับ\n5. บริการอาจเปลี่ยนแปลงหรือสิ้นสุดลงโดยแจ้งให้ทราบในเกม",
            "นโยบายความเป็นส่วนตัว\n\n1. เราเก็บรหัสบัญชี ชื่อเล่น ประเทศ และประวัติการเล่น\n2. ใช้เพื่อการให้บริการเกม อันดับ และการช่วยเหลือเท่านั้น\n3. เราไม่ขายข้อมูลของคุณ\n4. ติดต่อฝ่ายช่วยเหลือเพื่อดูหรือลบข้อมูลที่เราเก็บไว้"),
        ["id"] = (
            "Ketentuan Layanan\n\n1. Dengan bermain, Anda menyetujui ketentuan ini.\n2. Akun hanya untuk Anda sendiri.\n3. Item yang dibeli dalam game tidak bernilai uang.\n4. Kecurangan, bot, dan perundungan terhadap pemain lain mengakhiri akun.\n5. Layanan dapat berubah atau berakhir dengan pemberitahuan di dalam game.",
            "Kebijakan Privasi\n\n1. Kami menyimpan ID akun, nama panggilan, negara, dan riwayat bermain.\n2. Hanya untuk layanan game, peringkat, dan dukungan.\n3. Kami tidak menjual data Anda.\n4. Hubungi dukungan untuk melihat atau menghapus data yang kami simpan."),
    };

    /// <summary>The page text of an address ending in "terms_{suffix}.html" or "privacy_{suffix}.html"; null for any other.</summary>
    public static string? TextOf(string url)
    {
        // For an address ending in "/terms/terms_kr.html" this leaves "terms_kr.html". Without a
        // slash LastIndexOf gives -1, so the slice starts at 0 and the whole text is the name.
        string name = url[(url.LastIndexOf('/') + 1)..];
        // The extension must be the very end: a query or fragment after it makes the result null.
        if (!name.EndsWith(".html", StringComparison.Ordinal)) return null;
        // Drops the five characters of ".html", leaving "terms_kr".
        name = name[..^5];
        bool terms = name.StartsWith("terms_", StringComparison.Ordinal);
        // Past this line the name has one of the two prefixes, so not terms means privacy, and an
        // underscore is sure to be found below.
        if (!terms && !name.StartsWith("privacy_", StringComparison.Ordinal)) return null;
        // Cuts after the first underscore: "terms_kr" gives "kr", "privacy_a_b" gives "a_b", and
        // "terms_" gives an empty suffix.
        string suffix = name[(name.IndexOf('_') + 1)..];
        // An unknown or empty suffix gets the English pair, so "privacy_fr" returns the English
        // privacy policy and not null.
        var page = s_pages.TryGetValue(suffix, out var p) ? p : s_pages["en"];
        return terms ? page.Terms : page.Privacy;
    }
}
