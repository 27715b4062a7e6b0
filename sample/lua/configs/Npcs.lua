-- By the server's dwNpcDataID. One without a greeting is there to be attacked.
return {
    { name = "村长", model = "Elder", greeting = "欢迎你，旅人！去木桩那里练练身手吧。" },
    { name = "杂货商", model = "Grocer", greeting = "今早刚摘的苹果，又脆又甜！" },
    { name = "渔夫", model = "Fisher", isBusy = true, greeting = "嘘——别把鱼吓跑了。" },
    { name = "训练木桩", model = "TrainingDummy", folder = "template" },
}
