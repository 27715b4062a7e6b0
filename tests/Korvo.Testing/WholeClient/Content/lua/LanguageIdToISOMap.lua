return { [1] = "zh-CN" }
