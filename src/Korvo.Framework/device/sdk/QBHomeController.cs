namespace Korvo.Sys;

/// <summary>The channel "quilbo". It logs in only when the scripts ask. Main thread.</summary>
public sealed class QBHomeController : AnZhuoHomeController
{
    public override void ExtDataQB(object?[] args) => androidContext.Call("setExtData", SdkRecords.Step(args));

    public override void SendBI(string objectName, object?[] args) => androidContext.Call(
        "doSendBIData", objectName, "SendBIDataCallback", SdkRecords.TextAt(args, 0), SdkRecords.BusinessData(args));
}
