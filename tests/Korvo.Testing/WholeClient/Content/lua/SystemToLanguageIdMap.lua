return { ["ChineseSimplified"] = 1 }
