/*
 * Keys the mail events by constant strings under mail., covering the list, reading, attachments
 * and several kinds of deletion.
 */
namespace Korvo.game.evt;

/// <summary>The scripts' events for mail.</summary>
public static class MailEventType
{
    public const string MAIL_LIST_END = "mail.list.end";
    public const string READ_MAIL_CONTENT = "mail.read.mail.content";
    public const string REQUEST_MAIL_LIST = "mail.request.mail.list";
    /// <summary>
    /// The plural matters: this is mail.delete.mails.tip, while the success key below has mail in
    /// the singular.
    /// </summary>
    public const string DELETE_MAILS_TIP = "mail.delete.mails.tip";
    public const string DELETE_MAIL_SUCC = "mail.delete.mail.succ";
    public const string DELETE_CUR_MAIL = "mail.delete.cur.mail";
    public const string DELETE_NONITEM_MAIL = "mail.delete.nonitem.mail";
    /// <summary>
    /// Separate from GET_ATTACH_ITEM, whose value has attach where this has all.
    /// </summary>
    public const string GET_ALL_ITEM = "mail.get.all.item";
    public const string DELETE_ITEM_IN_MAIL = "mail.delete.item.in.mail";
    public const string DELETE_MAILS_READ = "mail.delete.mails.read";
    public const string GET_ATTACH_ITEM = "mail.get.attach.item";
}
