/*
 * Keeps every text in one table, a row per text id with both languages side by side, and turns it
 * into one lookup per language. ZelLanguage runs Build from a static initializer, keeps the result
 * as its config, and looks texts up by current language and then by id. Because a row cannot exist
 * without both texts, the two lookups share the same ids, so switching language finds a text for
 * any id that the other language has.
 */
namespace MergeDeck.Zel.UI;

/// <summary>The SDK's fixed texts in its two languages, by text id.</summary>
internal static class ZelTexts
{
    /// <summary>
    /// Used by s_rows as the English rule text, shown as one block: the line breaks between the
    /// rules are part of the string.
    /// </summary>
    private const string RuleEn =
        "1.Your rewards will be sent to you within 3-15 business days.\n" +
        "2.The merchants represented aren’t sponsors of the reward or otherwise affiliated with this company.\n" +
        "3.Logos and other identifying marks attached are trademarks of and owned by each represented company or its affiliates.\n" +
        "4.Please visit each company’s website for additional terms and conditions.\n" +
        "5.We own the right of final interpretation and the cash reward supplies by relevant Game App.";

    /// <summary>
    /// Holds the same five numbered rules in the same order as RuleEn. Nothing checks that the two
    /// agree, so change them together.
    /// </summary>
    private const string RuleZh =
        "1.奖励将在3-15个工作日内发放给你。\n" +
        "2.页面中展示的商家并非本奖励的赞助方，与本公司也没有任何关联。\n" +
        "3.所附的标志及其他识别标记均为各相关公司或其关联公司的商标，归其所有。\n" +
        "4.更多条款和条件，请访问各公司的官方网站。\n" +
        "5.现金奖励由相关游戏应用提供，我们保留最终解释权。";

    // (id, en, zh)
    private static readonly (string Id, string En, string Zh)[] s_rows =
    [
        ("CenterCanvas_ItemDetail_TopText", "It will be delivered within 72h", "将会在72小时内送达"),
        ("CenterCanvas_ItemDetail_ClickButton", "Redeem", "兑 换"),
        ("CenterCanvas_ZelPanel_Title", "Redeem", "兑 换"),
        ("CenterCanvas_ZelPanel_Text", "Please enter your PayPal account and email address", "请输入PayPal账号和联系邮箱"),
        ("CenterCanvas_ZelPanel_Account_Placeholder", "PayPal Account", "Paypal账号邮箱"),
        ("CenterCanvas_ZelPanel_Email_Placeholder", "Email Address", "联系邮箱"),
        ("CenterCanvas_ZelPanel_SubmitButton", "Submit", "提交"),
        ("CenterCanvas_SuccessPanel_Title", "Submitted", "提 交 成 功"),
        ("CenterCanvas_SuccessPanel_Text", "Your redeem request has been submitted", "你的兑换请求已经提交"),
        ("CenterCanvas_FailPanel_SubmitError_Title", "Fail to submit", "提 交 失 败"),
        ("CenterCanvas_FailPanel_ServerNoResponse", "Server not responding", "服务器没响应"),
        ("CenterCanvas_FailPanel_InputError", "Input error", "输 入 错 误"),
        ("CenterCanvas_FailPanel_PayPalFormatError", "Incorrect PayPal account format. It should be user@example.com", "paypal账号格式不正确，要求格式为 user@example.com"),
        ("CenterCanvas_FailPanel_EmailFormatError", "Incorrect email address format. It should be user@example.com", "Email格式不正确，要求格式为 user@example.com"),
        ("CollectCanvas_TopText", "Congratulations", "恭 喜 大 吉"),
        ("CollectCanvas_Adbutton", "Collect", "收 集"),
        ("CollectCanvas_NoThanks", "No, thanks", "谢 谢 不 用 了"),
        ("CenterCanvas_ItemPanel_TopTitle", "Redeem", "兑换"),
        ("CenterCanvas_ItemPanel_RuleTitle", "Rule", "规则"),
        ("CenterCanvas_ItemPanel_RuleContent", RuleEn, RuleZh),
        ("CenterCanvas_ItemPanel_RecordTitle", "Redeem Records", "兑换记录"),
        // The texts a player needs beyond those: the review id's label and copy button, the empty
        // records, and the currencies' names in the records.
        ("CenterCanvas_SuccessPanel_ReviewIdLabel", "Your review ID", "你的审核编号"),
        ("CenterCanvas_SuccessPanel_Copy", "Copy", "复制"),
        ("CenterCanvas_SuccessPanel_Copied", "Copied", "已复制"),
        ("CenterCanvas_ItemPanel_RecordEmpty", "No redeem records yet", "还没有兑换记录"),
        ("Currency_dollor", "PayPal cash", "PayPal现金"),
        ("Currency_coin", "coins", "金币"),
    ];

    /// <summary>
    /// Each call builds new dictionaries from s_rows. ToDictionary throws on a repeated id, which
    /// would make ZelLanguage's static initialization fail, so ids must stay unique.
    /// ZelLanguage.GetText indexes the outer dictionary directly, so a language that can be set
    /// needs an entry here. Example: "CollectCanvas_Adbutton" gives "Collect" under en and "收 集"
    /// under zh.
    /// </summary>
    public static Dictionary<ZEL_LANGUAGE, IReadOnlyDictionary<string, string>> Build() => new()
    {
        [ZEL_LANGUAGE.en] = s_rows.ToDictionary(r => r.Id, r => r.En),
        [ZEL_LANGUAGE.zh] = s_rows.ToDictionary(r => r.Id, r => r.Zh),
    };
}
